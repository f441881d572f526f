using System.Numerics;

namespace Palisade.Engine.Gui;

/// A UI view that follows a scene object: each frame its pivot is placed where the object (plus an
/// offset) appears through the main camera; it hides while the object is behind the camera.
public sealed class UiWorldPanel : Component
{
    UiObject? _ui;

    /// World-space offset from the object's position (above a head, say).
    public Vector3 offset { get; set; }

    public UiObject? ui
    {
        get => _ui;
        set
        {
            if (ReferenceEquals(_ui, value)) return;
            _ui?.RemoveFromParent();
            _ui = value;
            if (isActiveAndEnabled) Attach();
        }
    }

    /// Builds the view from a package component.
    public void CreateUi(string packageName, string componentName) => ui = UiPackage.CreateObject(packageName, componentName);

    protected internal override void OnEnable() => Attach();

    protected internal override void OnDisable()
    {
        _ui?.RemoveFromParent();
        UiRoot.Current?.RemoveWorldPanel(this);
    }

    protected internal override void OnDestroy()
    {
        _ui?.Dispose();
        _ui = null;
        UiRoot.Current?.RemoveWorldPanel(this);
    }

    void Attach()
    {
        var root = UiRoot.Current;
        if (root is null || _ui is null) return;
        if (!ReferenceEquals(_ui.parent, root.worldLayer)) root.worldLayer.AddChild(_ui);
        root.AddWorldPanel(this);
        Follow(root);
    }

    internal void Follow(UiRoot root)
    {
        if (_ui is null) return;
        var camera = Camera.main;
        if (camera is null || root.screenWidth <= 0)
        {
            _ui.visible = false;
            return;
        }
        var screen = camera.WorldToScreenPoint(transform.position + offset, root.screenWidth, root.screenHeight);
        bool inFront = screen.Z > 0 && float.IsFinite(screen.X) && float.IsFinite(screen.Y);
        _ui.visible = inFront;
        if (!inFront) return;
        var at = root.ScreenToRoot(new Vector2(screen.X, screen.Y));
        if (!_ui.pivotAsAnchor) _ui.SetPivot(_ui.pivotX, _ui.pivotY, true);
        _ui.SetXY(at.X, at.Y);
    }
}
