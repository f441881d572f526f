using Palisade.Engine;
using Palisade.Engine.Content;

namespace Palisade.Game.Tests.Framework;

/// A headless engine with a manual clock for one test; frames advance by the fixed step.
sealed class TestEngine : IDisposable
{
    /// With content, the shipped bundles can be loaded (the sound bundle, for one).
    public TestEngine(float fixedStep = 0.02f, bool withContent = false)
    {
        var options = new EngineOptions { FixedStep = fixedStep, ContentRoot = withContent ? ContentLibrary.LocateRoot() : "" };
        Engine = new GameEngine(options, new HeadlessBackend(), new ManualClock(fixedStep));
        Engine.Start();
    }

    public GameEngine Engine { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame();
    }

    public void Dispose() => Engine.Dispose();
}
