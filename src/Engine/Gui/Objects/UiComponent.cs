using System.Numerics;

namespace Palisade.Engine.Gui;

/// A container with named children, controllers (pages) and transitions; the unit packages design.
public class UiComponent : UiObject
{
    readonly List<UiObject> _children = new();
    readonly List<UiObject> _drawOrder = new();
    readonly List<UiController> _controllers = new();
    readonly List<UiTransition> _transitions = new();
    bool _orderDirty = true;

    public int numChildren => _children.Count;

    public IReadOnlyList<UiObject> children => _children;

    public IReadOnlyList<UiController> controllers => _controllers;

    public IReadOnlyList<UiTransition> transitions => _transitions;

    /// Children are drawn and hit only inside this component's rectangle.
    public bool clipChildren { get; set; }

    /// True: the whole rectangle takes touches, also where no child is (a blocking panel).
    public bool opaque { get; set; }

    /// A child whose shape limits drawing (to its bounds) and touches (to its shape exactly).
    public UiObject? mask { get; set; }

    /// A reversed mask cuts a hole: touches pass where the mask shape is (a spotlight).
    public bool reversedMask { get; set; }

    /// A scene object whose meshes this component draws over its children, in its own space (1 unit a
    /// reference unit, y up); null for none.
    public GameObject? sceneObject { get; set; }

    /// The game turns draw batching on for its panels; the canvas batches on its own, so this only records the wish.
    public bool batching { get; set; }

    public UiObject AddChild(UiObject child) => AddChildAt(child, _children.Count);

    public virtual UiObject AddChildAt(UiObject child, int index)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (ReferenceEquals(child, this) || (child is UiComponent c && c.IsAncestorOf(this)))
            throw new ArgumentException("a UI object cannot hold itself or its parent", nameof(child));
        if (ReferenceEquals(child.parent, this))
        {
            SetChildIndex(child, index);
            return child;
        }
        child.parent?.RemoveChild(child);
        index = Math.Clamp(index, 0, _children.Count);
        _children.Insert(index, child);
        child.parent = this;
        _orderDirty = true;
        return child;
    }

    public UiObject? RemoveChild(UiObject child)
    {
        int index = _children.IndexOf(child);
        return index < 0 ? null : RemoveChildAt(index);
    }

    public virtual UiObject RemoveChildAt(int index)
    {
        var child = _children[index];
        _children.RemoveAt(index);
        child.parent = null;
        if (ReferenceEquals(mask, child)) mask = null;
        _orderDirty = true;
        return child;
    }

    public void RemoveChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) RemoveChildAt(i);
    }

    public UiObject GetChildAt(int index) => _children[index];

    public int GetChildIndex(UiObject child) => _children.IndexOf(child);

    public void SetChildIndex(UiObject child, int index)
    {
        int old = _children.IndexOf(child);
        if (old < 0) throw new ArgumentException($"{child} is not a child of {this}", nameof(child));
        index = Math.Clamp(index, 0, _children.Count - 1);
        if (old == index) return;
        _children.RemoveAt(old);
        _children.Insert(index, child);
        _orderDirty = true;
    }

    /// The first direct child with this name, or null.
    public UiObject? GetChild(string childName)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].name == childName) return _children[i];
        return null;
    }

    /// The named child as the kind the caller expects; null when there is none or it is another kind.
    public T? GetChild<T>(string childName) where T : UiObject => GetChild(childName) as T;

    /// The named child as the kind code needs: a design that lacks it, or holds another kind under the
    /// name, fails here by name instead of later as a missing reference.
    public T RequireChild<T>(string childName) where T : UiObject =>
        GetChild(childName) as T ?? throw new InvalidOperationException(
            (name.Length > 0 ? name : GetType().Name) + " has no child " + childName + " of type " + typeof(T).Name);

    /// A child by a dotted path of names ("Money.txt_Add").
    public UiObject? GetChildByPath(string path)
    {
        UiComponent? at = this;
        UiObject? found = null;
        foreach (var part in path.Split('.'))
        {
            if (at is null) return null;
            found = at.GetChild(part);
            at = found as UiComponent;
        }
        return found;
    }

    public void AddController(UiController controller)
    {
        controller.parent = this;
        _controllers.Add(controller);
    }

    public UiController? GetController(string controllerName)
    {
        foreach (var c in _controllers)
            if (c.name == controllerName) return c;
        return null;
    }

    public UiController GetControllerAt(int index) => _controllers[index];

    public void AddTransition(UiTransition transition)
    {
        transition.owner = this;
        _transitions.Add(transition);
    }

    public UiTransition? GetTransition(string transitionName)
    {
        foreach (var t in _transitions)
            if (t.name == transitionName) return t;
        return null;
    }

    public UiTransition GetTransitionAt(int index) => _transitions[index];

    /// A controller of this component changed page: every child gear bound to it follows.
    internal void ApplyController(UiController controller)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var gears = _children[i].gears;
            if (gears is null) continue;
            for (int g = 0; g < gears.Count; g++)
                if (ReferenceEquals(gears[g].controller, controller)) gears[g].Apply();
        }
        if (gearsOf(this) is { } own)
            for (int g = 0; g < own.Count; g++)
                if (ReferenceEquals(own[g].controller, controller)) own[g].Apply();
    }

    static List<UiGear>? gearsOf(UiObject o) => o.gears;

    internal void MarkOrderDirty() => _orderDirty = true;

    /// Children in draw order: list order, then sorting order (stable), rebuilt only after a change.
    internal List<UiObject> DrawOrder
    {
        get
        {
            if (!_orderDirty) return _drawOrder;
            _orderDirty = false;
            _drawOrder.Clear();
            _drawOrder.AddRange(_children);
            for (int i = 1; i < _drawOrder.Count; i++)
            {
                var item = _drawOrder[i];
                int j = i - 1;
                while (j >= 0 && _drawOrder[j].sortingOrder > item.sortingOrder)
                {
                    _drawOrder[j + 1] = _drawOrder[j];
                    j--;
                }
                _drawOrder[j + 1] = item;
            }
            return _drawOrder;
        }
    }

    /// Offset of the children inside (a scrolled list moves them).
    internal virtual Vector2 ChildOffset => Vector2.Zero;

    internal Matrix3x2 ChildMatrix
    {
        get
        {
            var offset = ChildOffset;
            return offset == Vector2.Zero ? LocalMatrix : Matrix3x2.CreateTranslation(offset) * LocalMatrix;
        }
    }

    internal override UiObject? HitTest(Vector2 parentPoint)
    {
        if (!isVisibleInTree || !touchable || alpha <= 0) return null;
        if (!Matrix3x2.Invert(LocalMatrix, out var inverse)) return null;
        var local = Vector2.Transform(parentPoint, inverse);
        bool inside = base.ContainsLocal(local);
        if (clipChildren && !inside) return null;
        if (mask is not null && !MaskAllows(local)) return null;
        var inner = local - ChildOffset;
        var order = DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var child = order[i];
            if (ReferenceEquals(child, mask)) continue;
            var hit = child.HitTest(inner);
            if (hit is not null) return hit;
        }
        return opaque && inside && ContainsLocal(local) ? this : null;
    }

    bool MaskAllows(Vector2 local)
    {
        var m = mask!;
        if (!Matrix3x2.Invert(m.LocalMatrix, out var inverse)) return reversedMask;
        bool onMask = m.ContainsLocal(Vector2.Transform(local - ChildOffset, inverse));
        return reversedMask ? !onMask : onMask;
    }

    protected internal override void Draw(ICanvas2D canvas, UiDrawState state)
    {
        DrawBackground(canvas, state);
        bool clip = clipChildren || (mask is not null && !reversedMask);
        if (clip)
        {
            if (mask is not null && !reversedMask)
            {
                var m = mask.LocalMatrix;
                canvas.PushTransform(Matrix3x2.CreateTranslation(ChildOffset));
                canvas.PushTransform(m);
                canvas.PushClip(0, 0, mask.width, mask.height);
                canvas.PopTransform();
                canvas.PopTransform();
            }
            else canvas.PushClip(0, 0, width, height);
        }
        var offset = ChildOffset;
        bool moved = offset != Vector2.Zero;
        if (moved) canvas.PushTransform(Matrix3x2.CreateTranslation(offset));
        var order = DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var child = order[i];
            if (ReferenceEquals(child, mask) && !reversedMask) continue;
            child.DrawTree(canvas, state);
        }
        if (moved) canvas.PopTransform();
        if (sceneObject is { activeInHierarchy: true } hosted) canvas.DrawSceneObject(hosted, state.Alpha);
        if (clip) canvas.PopClip();
    }

    /// Drawn under the children (components from packages have none; kinds like the root override it).
    protected virtual void DrawBackground(ICanvas2D canvas, UiDrawState state) { }

    /// Called once after a package built this component's children, controllers and transitions.
    protected internal virtual void OnConstructed() { }

    public override void Dispose()
    {
        foreach (var t in _transitions) t.Stop(false, false);
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].Dispose();
        base.Dispose();
    }
}
