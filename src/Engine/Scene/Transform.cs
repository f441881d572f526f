using System.Numerics;
using System.Runtime.Intrinsics;

namespace Palisade.Engine;

/// Position, rotation and scale of a game object relative to its parent, with a cached world matrix.
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    bool _dirty = true;
    // Every child is dirty: a moved unit whose bones nobody read since skips walking them again.
    bool _childrenDirty;
    Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    bool _inverseStale = true;   // moving shots set world positions under a parent every step
    Transform? _parent;
    List<Collider>? _colliders;
    // The world rotation and heading last worked out, with the rotations they came from, compared bit for bit:
    // a kept one is exactly what working it out again gives.
    Quaternion _worldRotation, _rotationParent, _rotationLocal;
    bool _worldRotationKnown;
    Quaternion _forwardFrom;
    Vector3 _forward;
    bool _forwardKnown;

    internal Transform(GameObject owner) => gameObject = owner;

    // Counts changes of the local position, rotation and scale and of the object's own active flag, so an
    // animator sees whether anyone moved, showed or hid a bone.
    int _changeCount;

    // A bone whose animator worked out a pose it has not written yet (headless, where nothing draws every
    // bone). Whatever reads or changes the bone's place, or its count of changes, has the pose written first;
    // the objects below a held bone are marked moved, so their reads come up through it.
    Animator? _heldBy;

    internal int changeCount
    {
        get
        {
            Settle();
            return _changeCount;
        }
    }

    /// The bone shows the animator's waiting pose from now on; a pose another animator was holding is written.
    internal void Hold(Animator animator)
    {
        if (_heldBy is { } other && !ReferenceEquals(other, animator)) other.WriteHeldPose();
        _heldBy = animator;
        MarkDirty();
    }

    internal void Release(Animator animator)
    {
        if (ReferenceEquals(_heldBy, animator)) _heldBy = null;
    }

    void Settle()
    {
        if (_heldBy is { } animator) animator.WriteHeldPose();
    }

    internal void CountChange()
    {
        Settle();
        _changeCount++;
    }

    public GameObject gameObject { get; }

    public Transform? parent => _parent;

    public int childCount => _children.Count;

    public Transform root => _parent is null ? this : _parent.root;

    public ChildList Children => new(_children);

    public Vector3 localPosition
    {
        get
        {
            Settle();
            return _localPosition;
        }
        set
        {
            Settle();
            // Animators write every bone every frame, most of them unchanged.
            if (value == _localPosition) return;
            _localPosition = value;
            _changeCount++;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get
        {
            Settle();
            return _localRotation;
        }
        set
        {
            Settle();
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            _changeCount++;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get
        {
            Settle();
            return _localScale;
        }
        set
        {
            Settle();
            if (value == _localScale) return;
            _localScale = value;
            _changeCount++;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => localRotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix => WorldMatrix;

    // Read in place by the engine's hot paths, so the matrix is not copied on every read.
    internal ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            Settle();
            if (_dirty) Recompute();
            return ref _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Settle();
            if (_dirty) Recompute();
            if (_inverseStale)
            {
                _worldToLocal = Matrix4x4.Invert(_localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                _inverseStale = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 position
    {
        get => WorldMatrix.Translation;
        set => localPosition = _parent is null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent is null) return localRotation;
            var parent = _parent.rotation;
            var local = localRotation;
            // Units read their heading every step and mostly keep it.
            if (!_worldRotationKnown || !SameBits(parent, _rotationParent) || !SameBits(local, _rotationLocal))
            {
                _worldRotation = Quaternion.Normalize(parent * local);
                _rotationParent = parent;
                _rotationLocal = local;
                _worldRotationKnown = true;
            }
            return _worldRotation;
        }
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    /// World scale ignoring rotation skew; exact for the usual unrotated or uniformly scaled parents.
    public Vector3 lossyScale => _parent is null ? localScale : _parent.lossyScale * localScale;

    public Vector3 forward
    {
        get
        {
            var q = rotation;
            if (!_forwardKnown || !SameBits(q, _forwardFrom))
            {
                _forward = Vector3.Transform(Vector3.UnitZ, q);
                _forwardFrom = q;
                _forwardKnown = true;
            }
            return _forward;
        }
        set => rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => _parent is null ? 0 : _parent.ChildIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent.Unlist(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    // From the end by reference: pool nodes hold a hundred parked effects, and the one taken out was
    // usually parked last.
    int ChildIndex(Transform child)
    {
        for (int i = _children.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_children[i], child)) return i;
        return -1;
    }

    void Unlist(Transform child)
    {
        int i = ChildIndex(child);
        if (i >= 0) _children.RemoveAt(i);
    }

    /// A direct child by name, or a descendant by a "a/b/c" path.
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current is null) return null;
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.gameObject.name == part) { next = child; break; }
            }
            current = next;
        }
        return current;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("a transform cannot be its own ancestor");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        _parent?.Unlist(this);
        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            newParent._childrenDirty = false;
        }
        gameObject.OnParentChanged();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        else
        {
            MarkDirty();
        }
        gameObject.OnHierarchyActiveMayHaveChanged(wasActive);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - position;
        if (direction.LengthSquared() < 1e-12f) return;
        rotation = MathUtil.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        position += inWorldSpace ? delta : TransformDirection(delta);

    /// Rotates by degrees about an axis; the axis is local unless <paramref name="inWorldSpace"/>.
    public void Rotate(Vector3 axis, float degrees, bool inWorldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (inWorldSpace) rotation = q * rotation;
        else localRotation = localRotation * q;
    }

    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotation * MathUtil.FromEuler(eulerDegrees);

    /// Rotates about a world axis through a world point, moving the position too.
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent)
            if (ReferenceEquals(p, other)) return true;
        return false;
    }

    static bool SameBits(Quaternion a, Quaternion b) =>
        Vector128.EqualsAll(a.AsVector128().AsInt32(), b.AsVector128().AsInt32());

    void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        if (_colliders is not null)
            for (int i = 0; i < _colliders.Count; i++) PhysicsWorld.Current?.MarkMoved(_colliders[i]);
        if (_childrenDirty) return;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        _childrenDirty = true;
    }

    // Enabled colliders hear when this transform moves, so the physics world refreshes only those.
    internal void AddCollider(Collider c) => (_colliders ??= new()).Add(c);

    internal void RemoveCollider(Collider c) => _colliders?.Remove(c);

    void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null) _localToWorld = local;
        else
        {
            _localToWorld = local * _parent.WorldMatrix;
            _parent._childrenDirty = false;
        }
        _dirty = false;
        _inverseStale = true;
    }
}
