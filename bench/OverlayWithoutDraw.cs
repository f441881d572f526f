using Palisade.Engine;
using Palisade.Engine.Raylib;

namespace Palisade.Bench;

/// Stands in for an overlay with everything but its drawing, so a run can tell what the drawing costs.
sealed class OverlayWithoutDraw(IOverlay inner) : IOverlay
{
    public IOverlay Inner => inner;

    public int Order => inner.Order;

    public void ProcessInput(InputState input) => inner.ProcessInput(input);

    public void Advance(FrameTime time) => inner.Advance(time);

    public void Draw(ICanvas2D canvas) { }

    /// Swaps every overlay of the engine for one that does not draw, or back.
    public static void Swap(GameEngine engine)
    {
        var overlays = new List<IOverlay>(engine.Overlays);
        foreach (var overlay in overlays)
        {
            engine.RemoveOverlay(overlay);
            engine.AddOverlay(overlay is OverlayWithoutDraw off ? off.Inner : new OverlayWithoutDraw(overlay));
        }
    }

    /// What drawing the overlays costs per frame, wall and processor: frames with and without them taken
    /// in turns, so a machine whose load drifts shifts both alike; and the draw calls and vertices it took.
    public static (double Ms, double CpuMs, double BareMs, int DrawCalls, int Vertices) Cost(BootedRun run, int frames)
    {
        const int Turns = 4;
        int each = Math.Max(1, frames / Turns);
        double with = 0, withCpu = 0, without = 0, withoutCpu = 0;
        int draws = 0, vertices = 0;
        for (int i = 0; i < Turns; i++)
        {
            with += run.FrameMs(each, out _, out double cpu);
            if (run.Engine.Backend is RaylibBackend backend) (draws, vertices) = (backend.UiDrawCalls, backend.UiVertices);
            withCpu += cpu;
            Swap(run.Engine);
            without += run.FrameMs(each, out _, out cpu);
            withoutCpu += cpu;
            Swap(run.Engine);
        }
        return ((with - without) / Turns, (withCpu - withoutCpu) / Turns, without / Turns, draws, vertices);
    }
}
