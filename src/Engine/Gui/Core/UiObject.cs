using System.Numerics;

namespace Palisade.Engine.Gui;

/// One object of the UI tree, in reference units (x right, y down). Position is the top-left corner,
/// or the pivot's place when the pivot is the anchor; scale and rotation turn about the pivot.
public class UiObject
{
    float _x, _y, _width, _height;
    float _pivotX, _pivotY;
    float _alpha = 1;
    int _sortingOrder;
    UiEventListener? _onClick, _onTouchBegin, _onTouchMove, _onTouchEnd, _onRollOver, _onRollOut;

    public UiObject()
    {
    }

    public string name { get; set; } = "";

    /// The designer's free text (the game keeps a language id here).
    public string data { get; set; } = "";

    /// Any object the game hangs on this UI object.
    public object? userData { get; set; }

    public UiComponent? parent { get; internal set; }

    public UiGroup? group { get; set; }

    /// The package item this object was made from, if any.
    public UiPackageItem? packageItem { get; internal set; }

    public float x
    {
        get => _x;
        set => SetXY(value, _y);
    }

    public float y
    {
        get => _y;
        set => SetXY(_x, value);
    }

    public Vector2 xy
    {
        get => new(_x, _y);
        set => SetXY(value.X, value.Y);
    }

    public virtual void SetXY(float newX, float newY)
    {
        if (_x == newX && _y == newY) return;
        float dx = newX - _x, dy = newY - _y;
        _x = newX;
        _y = newY;
        OnPositionChanged(dx, dy);
    }

    protected virtual void OnPositionChanged(float dx, float dy) { }

    public float width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    public float height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    public Vector2 size => new(_width, _height);

    public void SetSize(float newWidth, float newHeight)
    {
        newWidth = Math.Max(0, newWidth);
        newHeight = Math.Max(0, newHeight);
        if (_width == newWidth && _height == newHeight) return;
        float oldW = _width, oldH = _height;
        _width = newWidth;
        _height = newHeight;
        // A pivot-anchored object keeps its pivot in place; a corner-placed one keeps its corner.
        OnSizeChanged(oldW, oldH);
    }

    protected virtual void OnSizeChanged(float oldWidth, float oldHeight) { }

    public float pivotX => _pivotX;

    public float pivotY => _pivotY;

    /// True: x/y give the pivot's place in the parent, not the top-left corner.
    public bool pivotAsAnchor { get; private set; }

    public void SetPivot(float px, float py, bool asAnchor = false)
    {
        if (!asAnchor && pivotAsAnchor == false && (px != _pivotX || py != _pivotY))
        {
            // Keep the object where it is on screen when only the pivot moves.
            var before = LocalMatrix;
            _pivotX = px;
            _pivotY = py;
            var after = LocalMatrix;
            var shift = Vector2.Transform(Vector2.Zero, before) - Vector2.Transform(Vector2.Zero, after);
            _x += shift.X;
            _y += shift.Y;
            return;
        }
        _pivotX = px;
        _pivotY = py;
        pivotAsAnchor = asAnchor;
    }

    public float scaleX { get; set; } = 1;

    public float scaleY { get; set; } = 1;

    public Vector2 scale
    {
        get => new(scaleX, scaleY);
        set => SetScale(value.X, value.Y);
    }

    public void SetScale(float sx, float sy)
    {
        scaleX = sx;
        scaleY = sy;
    }

    /// Degrees, clockwise on screen.
    public float rotation { get; set; }

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0, 1);
    }

    public bool visible { get; set; } = true;

    /// Hidden by a display gear of a controller page.
    internal bool hiddenByGear { get; set; }

    /// Visible itself, through its gear and its group.
    public bool isVisibleInTree => visible && !hiddenByGear && (group is null || group.isVisibleInTree);

    public bool touchable { get; set; } = true;

    public bool grayed { get; set; }

    /// A disabled object is grayed and takes no touches.
    public bool enabled
    {
        get => !grayed && touchable;
        set
        {
            grayed = !value;
            touchable = value;
        }
    }

    /// Higher draws later (on top) among its siblings, and is hit first.
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            parent?.MarkOrderDirty();
        }
    }

    /// Controller-driven state of this object (visibility, position, size, look, text, colour per page).
    internal List<UiGear>? gears { get; private set; }

    public T? GetGear<T>() where T : UiGear
    {
        if (gears is null) return null;
        foreach (var g in gears)
            if (g is T t) return t;
        return null;
    }

    public void AddGear(UiGear gear)
    {
        gears ??= new List<UiGear>();
        gears.Add(gear);
        gear.Apply();
    }

    public UiEventListener onClick => _onClick ??= new UiEventListener(this, UiEventType.Click);

    public UiEventListener onTouchBegin => _onTouchBegin ??= new UiEventListener(this, UiEventType.TouchBegin);

    public UiEventListener onTouchMove => _onTouchMove ??= new UiEventListener(this, UiEventType.TouchMove);

    public UiEventListener onTouchEnd => _onTouchEnd ??= new UiEventListener(this, UiEventType.TouchEnd);

    public UiEventListener onRollOver => _onRollOver ??= new UiEventListener(this, UiEventType.RollOver);

    public UiEventListener onRollOut => _onRollOut ??= new UiEventListener(this, UiEventType.RollOut);

    internal UiEventListener? ListenerFor(UiEventType type) => type switch
    {
        UiEventType.Click => _onClick,
        UiEventType.TouchBegin => _onTouchBegin,
        UiEventType.TouchMove => _onTouchMove,
        UiEventType.TouchEnd => _onTouchEnd,
        UiEventType.RollOver => _onRollOver,
        UiEventType.RollOut => _onRollOut,
        _ => null,
    };

    /// Built-in reaction of the object (a button's pressed look, a list's drag) before the listeners run.
    internal virtual void HandleTouch(UiEventType type, UiEventContext context) { }

    /// Local (own) coordinates to the parent's.
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var pivot = new Vector2(_pivotX * _width, _pivotY * _height);
            var place = pivotAsAnchor ? new Vector2(_x, _y) : new Vector2(_x, _y) + pivot;
            if (scaleX == 1 && scaleY == 1 && rotation == 0) return Matrix3x2.CreateTranslation(place - pivot);
            return Matrix3x2.CreateTranslation(-pivot)
                * Matrix3x2.CreateScale(scaleX, scaleY)
                * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(place);
        }
    }

    /// Local coordinates to root units, through every parent.
    public Matrix3x2 RootMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = parent; p is not null && p is not UiRoot; p = p.parent) m *= p.ChildMatrix;
            return m;
        }
    }

    public Vector2 LocalToRoot(Vector2 local) => Vector2.Transform(local, RootMatrix);

    public Vector2 RootToLocal(Vector2 rootPoint) =>
        Matrix3x2.Invert(RootMatrix, out var inverse) ? Vector2.Transform(rootPoint, inverse) : Vector2.Zero;

    public Vector2 LocalToScreen(Vector2 local) => root is { } r ? r.RootToScreen(LocalToRoot(local)) : LocalToRoot(local);

    public Vector2 ScreenToLocal(Vector2 screen) => RootToLocal(root is { } r ? r.ScreenToRoot(screen) : screen);

    /// The root this object is under, or null while it is off the tree.
    public UiRoot? root
    {
        get
        {
            UiObject? o = this;
            while (o is not null)
            {
                if (o is UiRoot r) return r;
                o = o.parent;
            }
            return null;
        }
    }

    public bool onStage => root is not null;

    public void Center()
    {
        float pw = parent?.width ?? UiRoot.ReferenceWidth, ph = parent?.height ?? UiRoot.ReferenceHeight;
        var pivot = new Vector2(_pivotX * _width, _pivotY * _height);
        var corner = new Vector2((pw - _width) / 2, (ph - _height) / 2);
        if (pivotAsAnchor) SetXY(corner.X + pivot.X, corner.Y + pivot.Y);
        else SetXY(corner.X, corner.Y);
    }

    public void RemoveFromParent() => parent?.RemoveChild(this);

    /// Whether a point in own coordinates is on the object (its rectangle; shapes refine this).
    public virtual bool ContainsLocal(Vector2 local) =>
        local.X >= 0 && local.Y >= 0 && local.X < _width && local.Y < _height;

    /// The deepest touchable object at a point in the parent's coordinates, or null.
    internal virtual UiObject? HitTest(Vector2 parentPoint)
    {
        if (!isVisibleInTree || !touchable || _alpha <= 0) return null;
        if (!Matrix3x2.Invert(LocalMatrix, out var inverse)) return null;
        var local = Vector2.Transform(parentPoint, inverse);
        return ContainsLocal(local) ? this : null;
    }

    internal void DrawTree(ICanvas2D canvas, UiDrawState state)
    {
        if (!isVisibleInTree) return;
        float a = _alpha * (group?.groupAlpha ?? 1);
        if (a <= 0) return;
        var m = LocalMatrix;
        float pressed = DrawScale;
        if (pressed != 1) m = Matrix3x2.CreateScale(pressed, pressed, new Vector2(_width / 2, _height / 2)) * m;
        canvas.PushTransform(m);
        Draw(canvas, state.Combine(a, grayed, DrawBrightness));
        canvas.PopTransform();
    }

    /// Tint this object adds for its own look (a pressed button darkens).
    internal virtual float DrawBrightness => 1;

    /// Scale this object adds for its own look about its centre (a pressed button shrinks a little).
    internal virtual float DrawScale => 1;

    /// Draws the object in its own coordinates; a component draws its children here too.
    protected internal virtual void Draw(ICanvas2D canvas, UiDrawState state) { }

    /// True when this is the object or one of its parents.
    public bool IsAncestorOf(UiObject? other)
    {
        for (var o = other; o is not null; o = o.parent)
            if (ReferenceEquals(o, this)) return true;
        return false;
    }

    /// Takes the object off the tree for good: tweens on it stop, textures it holds are released.
    public virtual void Dispose()
    {
        RemoveFromParent();
        UiTween.Kill(this);
    }

    public T As<T>() where T : UiObject =>
        this as T ?? throw new InvalidCastException($"UI object '{name}' is a {GetType().Name}, not a {typeof(T).Name}");

    public override string ToString() => $"{GetType().Name} '{name}'";
}
