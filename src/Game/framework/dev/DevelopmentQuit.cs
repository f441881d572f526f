using Palisade.Engine;

namespace Korvane;

/// Development only: ends the run once the game reaches a named moment, so the screenshot written at the
/// end shows that moment however fast the machine runs. "BossAtFence": a boss stands at the palisade.
public static class DevelopmentQuit
{
    public const string QuitWhen = "QuitWhen";

    public static void StartIfAsked()
    {
        var settings = GameEngine.Current?.Options.Game;
        if (settings is null || !ControllerSwitches.IsDevelopment(settings) || settings.Get(QuitWhen) != "BossAtFence") return;
        Clock? watch = null;
        watch = TimerService.sharedInstance.Increase(0, 0.1f, () =>
        {
            if (!ABossIsAtTheFence()) return;
            watch!.isTerminate = true;
            LogTool.Log("a boss stands at the fence; the run ends");
            GameEngine.Current?.RequestQuit();
        });
    }

    static bool ABossIsAtTheFence()
    {
        var units = ZombieService.sharedInstance.zombieAis;
        for (int i = 0; i < units.Count; i++)
            if (units[i].IsBoss && units[i].IsAttackZhaLan) return true;
        return false;
    }
}
