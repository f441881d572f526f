/*
 * Replaces the save folder of a running game with a plain file, waits for a save to fail and
 * checks that the player is shown language text 26113.
 */
using Palisade.Engine.Storage;
using Palisade.Tests.Support;
using Palisade.Game.Tests.Ui;
using Table;

namespace Palisade.Game.Tests.Controller;

public sealed class SaveFailingTipTests
{
    [Fact]
    public void ASaveThatStartsFailingIsToldToThePlayer()
    {
        using var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        var store = (FilePreferenceStore)game.Engine.Preferences;
        string folder = Path.GetDirectoryName(store.FilePath)!;
        ErrorLog.Expect("Could not save preferences");
        // The data folder goes away and a file takes its place: no save can be written from here on.
        Directory.Move(folder, folder + ".away");
        File.WriteAllText(folder, "");
        try
        {
            // A changed value gives the periodic save something to write, so it runs into the
            // blocked path.
            store.SetInt("AnyChange", 1);
            game.Until(() => store.LastSaveError is not null, "a failed save");
            Assert.Contains(TableService.sharedInstance.LanguageTable.GetString("26113"), OnScreen.Tips());
        }
        finally
        {
            // The file must go before the folder can take its name back, and both before the
            // game's disposal saves once more.
            File.Delete(folder);
            Directory.Move(folder + ".away", folder);
        }
    }
}
