/*
 * Runs the tutorial's zombies and the sentence that follows them. Before the first merge
 * _guideClock1 tops the field up; StopGuideZombie ends that and lets _guideClock2 wait for an
 * empty field. PlayGuideSentence then shows the plot, and AfterGuideSentence hands over to the
 * battle guide.
 */
using System.Numerics;
using Korvane;
using Table;
using UI;

public sealed partial class ZombieService
{
    /// The tutorial's zombies: at most two on the field, tough and slow, until the first merge.
    void SpawnNewPlayerZombie()
    {
        var guide = LocalStoreService.sharedInstance.GuideData;
        // With the merge already done no zombies are needed, so the sentence follows after a
        // countdown of 6.
        if (guide.isFirstCombine)
        {
            _guideClock2 = TimerService.sharedInstance.Decrease(6, PlayGuideSentence, 1, null);
            return;
        }
        _guideClock1 = TimerService.sharedInstance.Increase(0, 1, GuideZombieTick);
    }

    void GuideZombieTick()
    {
        var guide = LocalStoreService.sharedInstance.GuideData;
        // Most tries come to nothing: from an empty field two succeed and the other eight are
        // refused by NewPlayerZombieSpawn.
        for (int i = 0; i < 10; i++)
        {
            // A pause ends this clock for good; it does not resume by itself.
            if (guide.battlePause || _zombieAis.Count > 10)
            {
                if (_guideClock1 is not null) _guideClock1.isTerminate = true;
                return;
            }
            var unit = NewPlayerZombieSpawn();
            if (unit is null) continue;
            // Raised after Init, so the current health must be refilled: 100 becomes 300.
            unit.m_MaxHealthy *= 3;
            unit.ResetHealthy();
            unit.m_MoveSpeed = 2;
        }
    }

    AI.ZombieAI? NewPlayerZombieSpawn()
    {
        if (_zombieAis.Count >= AliveCap() || _zombieAis.Count > 1) return null;
        var unit = GenerateLv(1, 0);
        if (unit is null) return null;
        Sort();
        // Replaces the road's spawn point with a random place within 6 of the parent's origin on x
        // and z.
        unit.m_Self!.localPosition = new Vector3(Tool.RandomHelper.RandomNumber(-6f, 6f), 0, Tool.RandomHelper.RandomNumber(-6f, 6f));
        return unit;
    }

    /// The first merge: no more tutorial zombies; the next sentence once the field is clear.
    public void StopGuideZombie()
    {
        if (_guideClock1 is not null) _guideClock1.isTerminate = true;
        _guideClock2 = TimerService.sharedInstance.Increase(0, 1, () =>
        {
            if (_zombieAis.Count > 0) return;
            // The clock stops itself first, or the sentence would start again at the next tick.
            if (_guideClock2 is not null) _guideClock2.isTerminate = true;
            PlayGuideSentence();
        });
    }

    void PlayGuideSentence()
    {
        var current = LocalStoreService.sharedInstance.GuideData.GetCurrentGuide();
        int plot = current is { plots.Count: > 0 } ? current.plots[0] : 0;
        // Zero stands for no plot; the tutorial then moves straight on, as it does without an
        // overlay.
        if (plot == 0)
        {
            AfterGuideSentence();
            return;
        }
        var overlay = UIGuidelines.Instance;
        if (overlay is null) AfterGuideSentence();
        else overlay.Play(plot, AfterGuideSentence);
    }

    void AfterGuideSentence()
    {
        if (_guideClock2 is not null) _guideClock2.isTerminate = true;
        BattleService.sharedInstance.Guide(true);
        UIGuidelines.Instance?.handTip(TipType.TipMining, Vector3.Zero);
    }
}
