using System.Globalization;
using Korvane;
using Palisade.Game.Tests.Controller;
using UI;

namespace Palisade.Game.Tests.Tutorial;

/// A fresh save played through the whole tutorial by the scripted player alone.
public class TutorialPlayTests
{
    [Fact]
    public void Explore()
    {
        using var game = new BootedGame((ControllerSwitches.Development, "true"), (GameRun.RandomSeedSwitch, "7"));
        game.UntilIdle();
        var player = new ScriptedPlayer(game.Engine);
        player.Attach();
        string last = "";
        double limit = game.Engine.Time.Elapsed + 1200;
        while (game.Engine.Time.Elapsed < limit && !game.Guide.isOpenAir)
        {
            game.Frames(1);
            var g = game.Guide;
            string state = string.Format(CultureInfo.InvariantCulture, "buy1={0} buy2={1} comb={2} coll={3} done={4} def={5} fire={6} air={7} stage={8} lv={9} guides={10} act={11} tip={12}",
                g.isFirstPurchase, g.isSecondPurchase, g.isFirstCombine, g.isFirstCollect, g.isCompleted, g.isFirstDefensive, g.isOpenBuffFunc, g.isOpenAir,
                string.Join(",", g.StageGuideProgress), game.Player.UnlockLevel, g.guides.Count, player.LastAction, UIGuidelines.Instance?.TipId) + " gold " + game.Wallet.Gold() + " n " + game.Roster.soldiers.Count + " shown " + UIGuidelines.Instance?.isShow + " tips " + string.Join(",", Enum.GetValues<TipType>().Where(t => UIGuidelines.Instance?.IsTipActive(t) == true));
            if (state != last) Console.WriteLine("DBG " + game.Engine.Time.Elapsed.ToString("F1", CultureInfo.InvariantCulture) + " " + state);
            last = state;
        }
    }
}
