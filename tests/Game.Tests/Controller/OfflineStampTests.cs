using Korvane;
using Palisade.Engine.Storage;

namespace Palisade.Game.Tests.Controller;

/// The offline time is the moment the game was last seen running: stamped at quit and focus loss, and
/// with every periodic save while the player is there.
public sealed class OfflineStampTests
{
    static void UntilAutoSave(BootedGame game)
    {
        var store = (FilePreferenceStore)game.Engine.Preferences;
        game.Ticks(1);
        store.SetInt("AnyChange", store.GetInt("AnyChange") + 1);
        game.Until(() => !store.HasUnsavedChanges, "a periodic save");
    }

    /// A game past its tutorial, idling on the battlefield.
    static BootedGame Playing()
    {
        var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        game.Frames(3);
        return game;
    }

    [Fact]
    public void EveryPeriodicSaveStampsTheTimeWhilePlaying()
    {
        using var game = Playing();
        game.Wall.Now += TimeSpan.FromMinutes(10);   // ten minutes of play since start-up
        UntilAutoSave(game);
        Assert.Equal(TimeHelper.ClientNowSeconds(), game.Player.lastOfflineTime);
    }

    [Fact]
    public void SavesWhileTheGameIsAwayKeepTheStartOfTheAbsence()
    {
        using var game = Playing();
        game.Engine.SetFocus(false);
        int left = TimeHelper.ClientNowSeconds();
        game.Wall.Now += TimeSpan.FromSeconds(200);
        UntilAutoSave(game);   // the desktop game keeps running, and saving, behind other windows
        Assert.Equal(left, game.Player.lastOfflineTime);

        game.Engine.SetFocus(true);
        game.Frames(3);
        // The HUD priced the absence as it was reported.
        Assert.False(game.Player.offEarning);
        Assert.Equal(200, game.Roster.OfflineTime);
        Assert.Equal(200, game.Player.loginTime - game.Player.lastOfflineTime);
    }

    [Fact]
    public void ADevelopmentWipeKeepsWhatItWipes()
    {
        using var game = new BootedGame(("Development", "true"), ("isCleanPrefs", "true"));
        game.Engine.Preferences.SetString("KeptAcrossTheWipe", "yes");
        game.Engine.Preferences.Save();
        game.UntilIdle();

        var store = (FilePreferenceStore)game.Engine.Preferences;
        Assert.False(store.HasKey("KeptAcrossTheWipe"));
        string copy = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(store.FilePath)!, "*.wiped-*"));
        Assert.Equal("yes", new FilePreferenceStore(copy).GetString("KeptAcrossTheWipe"));
    }
}
