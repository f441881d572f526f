using Palisade.Engine;
using Palisade.Engine.Content;
using Palisade.Engine.Storage;

namespace Palisade.Game.Tests.Framework;

/// A headless engine with a manual clock for one test; frames advance by the fixed step.
sealed class TestEngine : IDisposable
{
    readonly float _fixedStep;
    readonly bool _withContent;

    /// With content, the shipped bundles can be loaded (the sound bundle, for one).
    public TestEngine(float fixedStep = 0.02f, bool withContent = false)
    {
        _fixedStep = fixedStep;
        _withContent = withContent;
        Engine = Create();
    }

    public GameEngine Engine { get; private set; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame();
    }

    /// Ends this run and starts another over the same (or the given) store, as a new process would; the
    /// store is left as it was, without the save a quit makes.
    public void NewRun(IPreferenceStore? store = null)
    {
        var kept = store ?? Engine.Preferences;
        Engine.Preferences = new MemoryPreferenceStore();
        Engine.Dispose();
        Engine = Create();
        Engine.Preferences = kept;
    }

    GameEngine Create()
    {
        var options = new EngineOptions { FixedStep = _fixedStep, ContentRoot = _withContent ? ContentLibrary.LocateRoot() : "" };
        var engine = new GameEngine(options, new HeadlessBackend(), new ManualClock(_fixedStep));
        engine.Start();
        return engine;
    }

    public void Dispose() => Engine.Dispose();
}
