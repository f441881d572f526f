using Korvane;
using Palisade.Engine;
using Palisade.Engine.Storage;
using UI;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Ui;

/// What a panel may rely on as its window comes and goes: the order of its hooks, the sounds, the battle
/// volume, the saved preferences, and that a leaving window takes no second tap.
public class WindowHookTests
{
    // Kind, opened overlapping, whether OnShowComplete comes, and whether it comes before Show.
    [Theory]
    [InlineData(WindowAnimationType.None, true, true, true)]
    [InlineData(WindowAnimationType.Effect, true, true, true)]
    [InlineData(WindowAnimationType.Transform, true, true, true)]
    [InlineData(WindowAnimationType.Main, true, true, true)]
    [InlineData(WindowAnimationType.Scale, true, true, false)]
    [InlineData(WindowAnimationType.Fade, true, true, false)]
    [InlineData(WindowAnimationType.Tips, true, false, false)]
    [InlineData(WindowAnimationType.Scale, false, false, false)]   // the modal one, shown at once
    public void ShowCompleteComesWhenTheShowAnimationEnds(WindowAnimationType kind, bool overlap, bool completes, bool beforeShow)
    {
        using var ui = new UiGame();
        double openedAt = ui.Engine.Time.FixedElapsed;
        ui.Open<ProbeA>("A", kind, overlap);
        ui.Seconds(0.6);

        var calls = ui.Panel<ProbeA>().Calls;
        Assert.Equal(completes, calls.Contains("OnShowComplete"));
        if (completes) Assert.Equal(beforeShow, calls.IndexOf("OnShowComplete") < calls.IndexOf("Show"));
        if (completes && !beforeShow)
            Assert.InRange(ui.Panel<ProbeA>().FixedAt["OnShowComplete"] - openedAt, 0.15, 0.3);
        // Show waits for exactly the next fixed step.
        Assert.Equal(openedAt + ui.Engine.Time.FixedDeltaTime, ui.Panel<ProbeA>().FixedAt["Show"], 4);
    }

    [Fact]
    public void APanelWakesOnItsFirstShowAndRunsItsFrameOnlyWhileShown()
    {
        using var ui = new UiGame();
        ui.Open<ProbeA>("A", WindowAnimationType.Effect, true);
        var a = ui.Panel<ProbeA>();
        Assert.Equal(new[] { "AddEvent", "Awake", "OnShowComplete" }, a.Calls);   // made, woken on stage, shown
        ui.Frames(5);
        int shown = a.Updates;
        Assert.True(shown >= 4);

        ui.Close(a);
        ui.Frames(5);
        Assert.False(a.gameObject.activeSelf);
        Assert.InRange(a.Updates, shown, shown + 1);
    }

    [Fact]
    public void AScalePopupDucksTheBattleAndAsksForTheCloseSoundTwice()
    {
        using var ui = new UiGame();
        var sound = SoundService.sharedInstance;
        sound.SoundBattleVolume = 0.3f;
        ui.Seconds(0.7);                                          // what earlier runs queued has aged out
        ui.Open<ProbeA>("A", WindowAnimationType.Scale, true);
        Assert.Contains(sound.Queued(1), e => e.clipName == "Window_Show");
        ui.Seconds(0.1);
        Assert.InRange(sound.SoundBattleVolume, 0.23f, 0.27f);     // 0.01 a tick of 0.02 s
        ui.Seconds(0.6);
        Assert.Equal(0.1f, sound.SoundBattleVolume, 3);

        ui.Close(ui.Panel<ProbeA>());
        Assert.Equal(2, sound.Queued(1).Count(e => e.clipName == "Window_Hide"));
        ui.Seconds(0.7);
        Assert.Equal(0.3f, sound.SoundBattleVolume, 3);
    }

    [Fact]
    public void NoWindowSoundPlaysDuringStartUp()
    {
        using var ui = new UiGame(toIdle: false);
        ui.Seconds(0.7);                                          // still loading; earlier queued sounds aged out
        Assert.False(GameController.IsRunInit);
        var sound = SoundService.sharedInstance;
        // The sound service outlives a run and its queue does not age while loading: count what is added.
        int Count(string clip) => sound.Queued(1).Count(e => e.clipName == clip);
        int shows = Count("Window_Show"), hides = Count("Window_Hide");
        ui.Open<ProbeA>("A", WindowAnimationType.Scale, true);
        ui.Frames(3);
        ui.Panel<ProbeA>().Hide();
        Assert.Equal(shows, Count("Window_Show"));
        Assert.Equal(Math.Min(2, hides + 1), Count("Window_Hide"));   // the panel's own, not the window's
    }

    [Fact]
    public void ClosingAShownWindowSavesThePreferencesAndClosingAHiddenOneDoesNot()
    {
        using var ui = new UiGame();
        var store = (FilePreferenceStore)ui.Engine.Preferences;
        ui.Open<ProbeA>("A", WindowAnimationType.Effect, true);
        ui.Frames(2);
        Prefs.SetInt("ui-test", 1);
        ui.Close(ui.Panel<ProbeA>());
        Assert.False(store.HasUnsavedChanges);

        Prefs.SetInt("ui-test", 2);
        ui.Panel<ProbeA>().Hide();
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void ALeavingPopupTakesNoSecondTap()
    {
        using var ui = new UiGame();
        ui.Open<ProbeA>("A", WindowAnimationType.Scale, true);
        ui.Seconds(0.5);
        var a = ui.Panel<ProbeA>();
        var close = a.mainView.GetChild("btn_Close")!;
        ui.Tap(close);
        ui.Tap(close);                                            // within the ~0.2 s it takes to leave
        Assert.Equal(1, a.CloseTaps);
        ui.Seconds(0.5);

        ui.Open<ProbeA>("A", WindowAnimationType.Scale, true);
        ui.Seconds(0.5);
        ui.Tap(close);
        Assert.Equal(2, a.CloseTaps);                             // taps come back with the next show
    }

    [Fact]
    public void EscClosesTheTopPopupByItsCloseButtonAndQuitsOnlyWithNoneOpen()
    {
        using var ui = new UiGame();
        ui.Open<ProbeA>("A", WindowAnimationType.Scale, true);
        ui.Open<ProbeB>("B", WindowAnimationType.Effect, true);
        ui.Seconds(0.5);

        ui.Press(Key.Escape);
        Assert.Equal(1, ui.Panel<ProbeB>().CloseTaps);
        Assert.Equal(0, ui.Panel<ProbeA>().CloseTaps);
        Assert.False(ui.Engine.IsQuitting);
        ui.Press(Key.Escape);
        Assert.Equal(1, ui.Panel<ProbeA>().CloseTaps);
        ui.Seconds(0.5);
        Assert.False(ui.Engine.IsQuitting);

        ui.Press(Key.Escape);
        Assert.True(ui.Engine.IsQuitting);
    }

    [Fact]
    public void AComponentThePackageLacksGetsAPlaceholderThatCloses()
    {
        using var ui = new UiGame();
        var lines = new MemoryLogSink();
        Palisade.Engine.Log.AddSink(lines);
        ErrorLog.Expect("has no component Panel_Missing");
        try
        {
            ui.Windows.ShowWindow(UiGame.Package, "Panel_Missing", typeof(ProbeC), WindowAnimationType.Scale, false);
            ui.Seconds(0.5);
            var c = ui.Panel<ProbeC>();
            Assert.Contains("Show", c.Calls);
            Assert.Single(lines.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("Panel_Missing") && e.Message.Contains(UiGame.Package));

            ui.Close(c);
            ui.Seconds(0.5);
            Assert.False(c.isShow);
            // The modal slot is free again: the next modal panel shows at once.
            ui.Open<ProbeA>("A", WindowAnimationType.Scale, false);
            ui.Frames(2);
            Assert.True(ui.Panel<ProbeA>().mainView.onStage);
        }
        finally
        {
            Palisade.Engine.Log.RemoveSink(lines);
        }
    }
}
