using Palisade.Engine;

namespace Palisade.Game.Tests.Framework;

/// A headless engine with a manual clock for one test; frames advance by the fixed step.
sealed class TestEngine : IDisposable
{
    public TestEngine(float fixedStep = 0.02f)
    {
        Engine = new GameEngine(new EngineOptions { FixedStep = fixedStep }, new HeadlessBackend(), new ManualClock(fixedStep));
        Engine.Start();
    }

    public GameEngine Engine { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame();
    }

    public void Dispose() => Engine.Dispose();
}
