using System.Numerics;

namespace Palisade.Engine;

/// A shape the physics queries and triggers see, on its object's layer, turned and scaled with its transform.
/// It takes part while it is enabled on an active object.
public abstract class Collider : Component
{
    ColliderVolume _volume;
    PhysicsWorld? _world;

    /// Overlaps report enter and exit instead of blocking rays only; queries still see it unless told not to.
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            _world?.TriggerChanged(this);
        }
    }

    bool _isTrigger;

    /// The layers a trigger reports, as a bit mask (all by default).
    public int TriggerLayers { get; set; } = -1;

    /// World bounds of the shape as it stands now.
    public Bounds bounds
    {
        get
        {
            if (_world is null) BuildVolume(transform.WorldMatrix, ref _volume);
            else _world.Sync();
            return _volume.Bounds;
        }
    }

    internal int WorldIndex { get; set; } = -1;

    internal int Id { get; set; }

    internal bool Moved { get; set; }

    internal ref ColliderVolume Volume => ref _volume;

    // Written in place: a returned copy is stored in small pieces and read back whole, which stalls. The
    // volume holds what the last call wrote, so a shape may keep what has not changed.
    internal abstract void BuildVolume(in Matrix4x4 world, ref ColliderVolume volume);

    internal void Refresh() => BuildVolume(transform.WorldMatrix, ref _volume);

    /// Called when the shape's own fields change, so the world rebuilds its bounds.
    protected void ShapeChanged() => _world?.MarkMoved(this);

    protected internal override void OnEnable()
    {
        _world = PhysicsWorld.Current;
        if (_world is null) return;
        transform.AddCollider(this);
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (_world is null) return;
        transform.RemoveCollider(this);
        _world.Remove(this);
        _world = null;
    }

    protected internal override Component CloneFor(CloneMap map)
    {
        var copy = (Collider)base.CloneFor(map);
        copy._world = null;
        copy.WorldIndex = -1;
        copy.Moved = false;
        return copy;
    }

    /// True while the collider or an object above it waits for removal at the end of the frame.
    internal bool IsGoing()
    {
        if (IsDestroyPending) return true;
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.IsDestroyPending) return true;
        return false;
    }
}
