using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The main camera's view of the stage at one moment, worked out once for every tag placed in a frame.
readonly struct StageView
{
    static readonly Vector2 OffScreen = new(-1000, -1000);
    readonly Matrix4x4 _viewProjection;
    readonly float _width, _height;
    readonly UiRoot? _root;

    StageView(Matrix4x4 viewProjection, float width, float height, UiRoot root)
    {
        _viewProjection = viewProjection;
        _width = width;
        _height = height;
        _root = root;
    }

    public static StageView Now()
    {
        var camera = Camera.main;
        if (camera is null) return default;
        var ui = GameUi.Current;
        var (w, h) = ui.ScreenSize;
        return new StageView(camera.ViewMatrix * camera.ProjectionMatrix((float)w / h), w, h, ui.Root);
    }

    /// A world point in the UI root's units; off screen when there is no camera or the point is behind it.
    public Vector2 ToUi(Vector3 world)
    {
        if (_root is null) return OffScreen;
        // Screen points are already y-down here, as the UI's are.
        var screen = Camera.ToScreenPoint(world, _viewProjection, _width, _height);
        if (screen.Z <= 0 || !float.IsFinite(screen.X)) return OffScreen;
        return _root.ScreenToRoot(new Vector2(screen.X, screen.Y));
    }
}
