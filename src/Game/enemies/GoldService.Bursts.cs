/*
 * Stages the pickup showers that follow a boss's death, and the trails that end in the crystal
 * buff. Each burst sets up repeating timers whose callbacks call Spawn, so pickups appear over the
 * following moments and then belong to GoldAis like any others. The two larger bursts also
 * schedule AllGoldFly to send them to the wallet. BossDieEffect works apart from the pickups: one
 * timer moves both trails, and its end callback grants the buff.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Tool;

/// The bursts of a boss's death and the crystal flight that starts the crystal buff.
public sealed partial class GoldService
{
    const float FlyHomeDelay = 5f;

    /// The stage boss's reward: 40 to 59 coins worth the top soldiers' earnings, maybe gems, then home.
    public void NormalGoldBossOut(Vector3 start)
    {
        var row = Tables.WavebossTable.GetData(LocalStoreService.sharedInstance.PlayerData.UnlockLevel);
        var wallet = CurrencyDataService.sharedInstance;
        int slaves = 0;
        if (row is not null && wallet.GetSlaveTimes > 0)
        {
            // Slaves go straight into the wallet and use up one of the remaining grants; no pickup
            // carries them.
            slaves = row.BossDieSlave;
            wallet.AddSlaveNum(slaves);
            wallet.GetSlaveTimes--;
        }
        BigInteger total = 0;
        var roster = SoldierDataService.sharedInstance;
        if (row is not null)
            foreach (var top in roster.GetTopLevel()) total += roster.CalculateEarning(top.Id, row.BossDieGold);
        int m = Global.Random(40, 60);
        // Integer division drops the remainder: 1000 over 45 coins gives 22 each. Without a table
        // row the total is 0, and the coins still appear but are worth nothing.
        var coin = total / m;
        index = 0;
        TimerTool.Instance?.AddTimer(this, 0.02f, m, () =>
        {
            index++;
            // Later coins are thrown higher: the extra speed grows by 0.02 per coin and stays at
            // 0.4 from the 20th on.
            Spawn(start + CircleOffset(), coin, 0, Math.Clamp(index * 0.02f, 0, 0.4f));
            if (index >= m) index = 0;
        }, false);
        int gems = 0;
        if (RandomHelper.RandomNumber(0, 100) <= 10 && row is not null) gems = row.BossDieDiamond;
        // One gem of value 1 comes every half second, so with more than about ten, the late ones
        // miss the flight home below and wait for a later AllGoldFly.
        if (gems > 0) TimerTool.Instance?.AddTimer(this, 0.5f, gems, () => Spawn(start + CircleOffset(), 1, 1, 0), false);
        // The banner shows what was granted: no slaves when none were left today.
        TimerService.sharedInstance.Decrease(2f, () => Hud?.RewardShowByEndless(total, slaves, gems), 2f, null);
        TimerTool.Instance?.AddDelayTimer(this, FlyHomeDelay, _flyAll ??= AllGoldFly, false, true);
    }

    /// A boss's coins in the gold-coin variant.
    public void LevelGoldBossOut(Vector3 start)
    {
        var inside = new Vector3(RandomHelper.RandomNumber(-1f, 1f), RandomHelper.RandomNumber(-1f, 1f), RandomHelper.RandomNumber(-1f, 1f));
        // The draw comes from a cube, so a point outside the unit ball, such as (1, 1, 1), is
        // pulled back inside at a random radius.
        if (inside.LengthSquared() > 1) inside = Vector3.Normalize(inside) * RandomHelper.RandomNumber(0f, 1f);
        start += inside;
        int m = Global.Random(30, 40);
        var coin = LevelService.sharedInstance.OneZombieGold / m;
        // The coins share one zombie's gold and all leave from the same shifted point. No flight
        // home is scheduled here, so they lie until another AllGoldFly, such as the periodic one
        // in Updata.
        TimerTool.Instance?.AddTimer(this, 0.03f, m, () => Spawn(start, coin, 0, 0), false);
    }

    /// The show of a won boss sub-level: the pickups carry nothing, the level reward pays.
    public void LevelGoldBossOut1(Vector3 start, int bossDieDiamond)
    {
        int m = Global.Random(40, 60);
        // This count is kept apart from index, so a burst of the other kind does not disturb the
        // launch speeds.
        levelIndex = 0;
        TimerTool.Instance?.AddTimer(this, 0.02f, m, () =>
        {
            levelIndex++;
            Spawn(start + CircleOffset(), 0, 0, Math.Clamp(levelIndex * 0.02f, 0, 0.4f));
            if (levelIndex >= m) levelIndex = 0;
        }, false);
        TimerTool.Instance?.AddTimer(this, 0.3f, Global.Random(3, 6), () => Spawn(start + CircleOffset(), 0, 2, 0), false);
        if (bossDieDiamond > 0) TimerTool.Instance?.AddTimer(this, 0.5f, bossDieDiamond, () => Spawn(start + CircleOffset(), 0, 1, 0), false);
        TimerTool.Instance?.AddDelayTimer(this, FlyHomeDelay, _flyAll ??= AllGoldFly, false, true);
    }

    /// Two trails arc from the boss to the crystals, which then glow with the crystal buff.
    public void BossDieEffect(Vector3 start)
    {
        // If a crystal is not found, its last known or default position is used.
        if (GameObject.Find("Crystal_L") is { } left) _leftCrystalPos = left.transform.position;
        if (GameObject.Find("Crystal_R") is { } right) _rightCrystalPos = right.transform.position;
        var particles = ParticleService.sharedInstance;
        var leftTrail = particles.CreateEffectG("Crystal_Trial", AssetsBundles.Unit);
        var rightTrail = particles.CreateEffectG("Crystal_Trial", AssetsBundles.Unit);
        var leftMid = (start + _leftCrystalPos) / 2 + new Vector3(0, 30, 0);
        var rightMid = (start + _rightCrystalPos) / 2 + new Vector3(0, 30, 0);
        // The timer works on these copies, so a later call that updates the fields cannot bend a
        // flight already under way.
        Vector3 leftEnd = _leftCrystalPos, rightEnd = _rightCrystalPos;
        float t = 0, step = 0.02f;
        int runs = 0;
        leftTrail.transform.position = rightTrail.transform.position = start;
        TimerTool.Instance?.AddTimer(0.02f, 40, () =>
        {
            runs++;
            t += step;
            // The first 20 runs bring t to 0.40; the next 20 add 0.021 up to 0.040, together 0.61.
            // So t ends at about 1.01, right at the crystals, and the run count and both step
            // sizes must be changed together.
            if (runs >= 20) step += 0.001f;
            leftTrail.transform.position = Bezier(start, leftMid, leftEnd, t);
            rightTrail.transform.position = Bezier(start, rightMid, rightEnd, t);
        }, () =>
        {
            foreach (var at in new[] { leftEnd, rightEnd })
            {
                var burst = particles.GetParticle("Crystal_Getbuff", AssetsBundles.Unit);
                burst.transform.position = at;
                burst.SetActive(true);
            }
            // The buff is granted only when the trails arrive, and it is added before the
            // soldiers' BuffStatus call.
            BufferService.sharedInstance.Add(BufferService.BossWorkId);
            BattleService.sharedInstance.PlayCrystalEffect();
            SoldierService.sharedInstance.BuffStatus();
            TimerTool.Instance?.AddDelayTimer(2f, () =>
            {
                // The trails stay at the crystals for two more seconds before going back to the
                // pool.
                ObjectPoolTool.Instance.Push(leftTrail);
                ObjectPoolTool.Instance.Push(rightTrail);
            });
        });
    }

    /// <summary>
    /// The helper works on single numbers, so each axis is computed on its own with the same t.
    /// </summary>
    static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) => new(
        BezierHelper.GetBezier2Value(a.X, b.X, c.X, t), BezierHelper.GetBezier2Value(a.Y, b.Y, c.Y, t), BezierHelper.GetBezier2Value(a.Z, b.Z, c.Z, t));
}
