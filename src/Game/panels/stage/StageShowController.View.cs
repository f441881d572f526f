using Palisade.Engine;
using Palisade.Engine.Gui;

/// The showcase camera: it draws the row into a picture of its own while the stage panel shows it.
public sealed partial class StageShowController
{
    public const int ViewWidth = 520;
    public const int ViewHeight = 496;

    /// The camera that draws the row; set in the scene.
    public Camera? ShowCamera;

    RenderTarget? _target;

    public RenderTarget? Target => _target;

    protected override void Awake()
    {
        if (ShowCamera is not null) ShowCamera.enabled = false;
    }

    /// Starts drawing the row and gives the picture for the panel to host.
    public UiTexture? OpenView()
    {
        if (ShowCamera is null) return null;
        _target ??= new RenderTarget(ViewWidth, ViewHeight);
        ShowCamera.TargetTexture = _target;
        ShowCamera.enabled = true;
        return UiTexture.FromId(_target.textureId, ViewWidth, ViewHeight);
    }

    public void CloseView()
    {
        if (ShowCamera is not null) ShowCamera.enabled = false;
    }
}
