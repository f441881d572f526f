using Palisade.Engine;
using Tool;

/// The finger on the battlefield: the mouse, when the press did not begin on the UI, and rays from the main
/// camera through it.
public static class BoardPointer
{
    public static readonly int SoldierMask = LayerTool.OpenLayerMask(Layer.Soldier);
    public static readonly int MarkerMask = LayerTool.OpenLayerMask(Layer.SoldierMask);
    public static readonly int TouchMask = LayerTool.OpenLayerMask(Layer.Touch);
    public static readonly int SlotMask = LayerTool.OpenLayerMask(Layer.ActorPoint);

    static InputState? Input => GameEngine.Current?.Input;

    /// Went down this frame on the board.
    public static bool Pressed => Input is { PointerPressed: true, PointerOverUi: false };

    /// Went up this frame from a press on the board (a tap inside one frame is pressed and released).
    public static bool Released => Input is { PointerReleased: true, PointerOverUi: false };

    public static bool Cast(int layerMask, float distance, out RaycastHit hit)
    {
        hit = default;
        return TryRay(out var ray) && Physics.Raycast(ray, out hit, distance, layerMask);
    }

    /// Every hit along the ray into the buffer, nearest first.
    public static int CastAll(int layerMask, float distance, RaycastHit[] hits) =>
        TryRay(out var ray) ? Physics.RaycastAll(ray, hits, distance, layerMask) : 0;

    static bool TryRay(out Ray ray)
    {
        var camera = Camera.main;
        var input = Input;
        ray = default;
        if (camera is null || input is null) return false;
        ray = camera.ScreenPointToRay(input.PointerPosition);
        return true;
    }
}
