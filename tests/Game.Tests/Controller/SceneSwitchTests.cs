using Korvane;
using Palisade.Engine;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Controller;

public class SceneSwitchTests
{
    [Fact]
    public void RankModeIsEnteredAndLeftThroughTheLoadingScreen()
    {
        // The rank screens are not built yet; their package stands in with an empty view and says so.
        ErrorLog.Expect("UI package RankMain has no component Panel_Rank");
        using var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        var resources = ResourcesService.sharedInstance;
        bool countdownEnded = false;
        TimerService.sharedInstance.Decrease(100, () => countdownEnded = true, 1, null);
        var pooled = new GameObject("Pooled");
        ObjectPoolTool.Instance.Push("Pooled", pooled, null);
        // A soldier of the unlock level on the board: Rank time pays what the best soldiers earn in it.
        game.Player.UnlockLevel = 6;
        game.Roster.Purchase("200005", 0, false);
        var gold = game.Wallet.Gold();

        game.Controller.IntoRankScene();
        Assert.True(resources.IsLoaded(AssetsBundles.Rank));
        Assert.True(countdownEnded, "the switch did not end the countdown with its completion");
        Assert.Empty(ObjectPoolTool.Instance.PoolDictionary["Pooled"]);
        Assert.Equal(SceneName.WaitScene, game.Controller.CurSceneName);

        game.Until(() => game.Controller.CurSceneName == SceneName.RankScene, "the Rank scene");
        Assert.Equal(GameController.RankSceneName, game.Engine.Scenes.ActiveScene.Name);
        Assert.True(RankBattleService.sharedInstance.isInit);
        game.Until(() => game.Player.IntoRankTime >= 3, "three Rank ticks");

        game.Controller.FromRankToIdle();
        int rankSeconds = game.Player.IntoRankTime;
        Assert.True(game.Player.IsFromRank);
        game.UntilIdle();
        var paid = game.Player.CountTenGold(rankSeconds);
        Assert.True(paid > 0, "the soldier on the board earned nothing in " + rankSeconds + " s of Rank mode");
        Assert.Equal(gold + paid, game.Wallet.Gold());
        Assert.Equal((0, false), (game.Player.IntoRankTime, game.Player.IsFromRank));

        // Entering again does not load the bundle again.
        resources.resourceCache.Remove("rank".StringToAB().BundleNameToLower());
        game.Controller.IntoRankScene();
        Assert.False(resources.IsLoaded(AssetsBundles.Rank));
    }
}
