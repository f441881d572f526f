using Palisade.Engine.Storage;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Storage;

public sealed class PreferenceAutoSaveTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    static int SavedRound(string folder) => FilePreferenceStore.OpenIn(folder).GetInt("round", -1);

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // a paused game still saves: the delay is real time
    public void SavesAFewRealSecondsAfterAChangeAndAtQuit(float timeScale)
    {
        var store = FilePreferenceStore.OpenIn(_folder.Path);
        store.SetInt("round", 1);
        store.Save();
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(0.1));
        engine.Preferences = store;
        engine.AddService(new PreferenceAutoSave(store, 3));
        engine.Time.TimeScale = timeScale;
        engine.RunFrame();

        store.SetInt("round", 2);
        engine.Run(25);   // 2.5 s on
        Assert.Equal(1, SavedRound(_folder.Path));
        engine.Run(32);   // 3.2 s after the change
        Assert.Equal(2, SavedRound(_folder.Path));

        store.SetInt("round", 3);
        engine.RunFrame();
        engine.Quit();
        Assert.Equal(3, SavedRound(_folder.Path));
    }

    // Whatever writes the file (the timer, an explicit save, the quit) first lets the game stamp the save,
    // and a save with nothing to write stamps nothing.
    [Fact]
    public void EveryWritingSaveIsAnnouncedWithWhatItWillCarry()
    {
        var store = FilePreferenceStore.OpenIn(_folder.Path);
        int stamps = 0;
        store.saving += () => store.SetInt("round", ++stamps * 10);
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(0.1));
        engine.Preferences = store;
        engine.AddService(new PreferenceAutoSave(store, 1));

        store.SetInt("changed", 1);
        engine.Run(15);
        Assert.Equal((1, 10), (stamps, SavedRound(_folder.Path)));
        store.Save();
        Assert.Equal(1, stamps);
        store.SetInt("changed", 2);
        store.Save();
        Assert.Equal((2, 20), (stamps, SavedRound(_folder.Path)));
        store.SetInt("changed", 3);
        engine.Quit();
        Assert.Equal((3, 30), (stamps, SavedRound(_folder.Path)));
    }
}
