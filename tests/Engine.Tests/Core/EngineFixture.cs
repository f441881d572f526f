namespace Palisade.Engine.Tests.Core;

/// A headless engine on a manual clock: each RunFrame moves time by the clock's step.
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(double frameSeconds = 0.02, float fixedStep = 0.016f)
    {
        Clock = new ManualClock(frameSeconds);
        Engine = new GameEngine(new EngineOptions { FixedStep = fixedStep }, new HeadlessBackend(), Clock);
    }

    public ManualClock Clock { get; }

    public GameEngine Engine { get; }

    /// Calls seen by <see cref="Recorder"/> components, as "name.Call".
    public List<string> Calls { get; } = new();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame();
    }

    public Recorder Add(GameObject go, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.Label = label;
        r.Calls = Calls;
        return r;
    }

    public void Dispose() => Engine.Dispose();
}
