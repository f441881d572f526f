using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Storage;

namespace Palisade.Game.Tests.Bundles;

/// A headless engine on the shipped content with the effect and sound bundles loaded, and the log kept.
sealed class BundleRun : IDisposable
{
    public BundleRun(params string[] bundles) : this(null, bundles) { }

    public BundleRun(IPreferenceStore? store, params string[] bundles)
    {
        Engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true });
        if (store is not null) Engine.Preferences = store;
        Engine.Start();
        Palisade.Engine.Log.AddSink(Lines);
        foreach (var bundle in bundles) ResourcesService.sharedInstance.LoadBundle(bundle.StringToAB());
    }

    public GameEngine Engine { get; }

    public MemoryLogSink Lines { get; } = new();

    /// Frames of 1/30 s until the given game seconds have passed.
    public void Run(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds * 30);
        for (int i = 0; i < frames; i++) Engine.RunFrame();
    }

    public void Dispose()
    {
        Palisade.Engine.Log.RemoveSink(Lines);
        Engine.Dispose();
    }
}
