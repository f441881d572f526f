using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Storage;
using Table;
using UI;

// Gold from soldiers: the per-second rate of a kind, the two worker slots, and the income of an absence,
// whose rate halves every two hours.
public sealed partial class SoldierDataService
{
    const string OfflineEarningsKey = "OfflineEarnings";
    const float SecondsPerHour = 3600f;

    /// Length in seconds of the last absence.
    public int OfflineTime;

    /// Slaves earned during the last absence; the offline popup grants them.
    public int OffLineSlaveNum;

    /// Offline gold waiting to be granted; a plain entry, survives restarts.
    public BigInteger offlineEarnings
    {
        get => StringHelper.ToBigInteger(Prefs.GetString(OfflineEarningsKey, "0"));
        set => Prefs.SetString(OfflineEarningsKey, value.ToString(CultureInfo.InvariantCulture));
    }

    /// Income of one soldier of a kind over time seconds.
    public BigInteger CalculateEarning(string configId, float time) =>
        CurrencyDataService.ApplyFactor(BaseEarning(configId), OnlineMultiple() * time);

    /// Income per second of the two worker slots; an idle worker counts at the collect bar's idle share.
    public BigInteger Earnings()
    {
        var sum = BigInteger.Zero;
        foreach (var soldier in _soldiers.Values)
        {
            if (!IsWorkerSlot(soldier.Index)) continue;
            var unit = SoldierService.sharedInstance.Get(soldier.Identify);
            if (unit is null) continue;
            var rate = BaseEarning(soldier.SoldierId);
            sum += unit.soldierAiData.collect ? rate : rate * CollectProgressBar.NotWorkPro / Define.BigIntegerFactor;
        }
        // Outside a running game (no controller) the factor is the plain one, as without the gold-coin variant.
        int workFactor = GameController.Running?.WorkEarnTemp ?? Define.BigIntegerFactor;
        float millionths = (float)(OnlineMultiple() * workFactor);
        var result = sum * new BigInteger(millionths) / Define.BigIntegerFactor;
        return BufferService.sharedInstance.GetAttackRate() is not null ? result * 2 : result;
    }

    /// Computes the gold of the absence that just ended once; afterwards the pending amount.
    public BigInteger OfflineEarnings()
    {
        var player = Player;
        if (!player.offEarning) return offlineEarnings;
        player.offEarning = false;
        int away = player.loginTime - player.lastOfflineTime;
        OfflineTime = away;
        var rate = BigInteger.Zero;
        int unlockLevel = player.UnlockLevel;
        foreach (var soldier in _soldiers.Values)
        {
            int level = SoldierTable.GetSoldierData(soldier.SoldierId)?.Level ?? 0;
            if (level >= 1 && level <= unlockLevel) rate += BaseEarning(soldier.SoldierId);
        }
        var buffs = BufferService.sharedInstance;
        if (buffs.GetEarningRate() is { } earning)
        {
            if (earning.LeftTime < away) buffs.Remove(earning.BuffId);
            else earning.LeftTime -= away;
            buffs.Save();
        }
        GetOffLineSlaveNum(away);
        var gold = CalculateOffEarningsWithTime(away, rate);
        gold = CurrencyDataService.ApplyFactor(gold, 0.2f);
        gold = CurrencyDataService.ApplyFactor(gold, Science.GetAddition(ScienceAdditionType.OffLineEarningMultiple, 0) * 0.01f);
        offlineEarnings = gold;
        return gold;
    }

    /// The offline sum of a per-second rate over time seconds: the first two hours count in full, each
    /// later two-hour block at half the one before, so the whole never passes four hours of production.
    public BigInteger CalculateOffEarningsWithTime(float time, BigInteger earnings)
    {
        var hourly = earnings * 3600;
        float hours = time / SecondsPerHour;
        var total = BigInteger.Zero;
        if (!(hours > 0)) return total;
        // Walked from the start of the absence: once a block adds nothing, every later one (and the
        // partial block at the end) adds nothing too, so a year away costs some twenty steps.
        float partial = hours % 2f;
        float fullBlocks = (hours - partial) * 0.5f;
        for (int block = 0; block < fullBlocks; block++)
        {
            var added = CurrencyDataService.ApplyFactor(hourly, 2f * MathF.ScaleB(1f, -block));
            if (added.IsZero) return total;
            total += added;
        }
        if (partial != 0) total += CurrencyDataService.ApplyFactor(hourly, MathF.ScaleB(1f, -(int)fullBlocks) * partial);
        return total;
    }

    /// Slaves of an absence: the unlock level's boss slaves per two minutes, over the same halving blocks.
    public void GetOffLineSlaveNum(float time)
    {
        if (!(time > 0))
        {
            OffLineSlaveNum = 0;
            return;
        }
        float perHour = BossDieSlave() / 120f * SecondsPerHour;
        float hours = time / SecondsPerHour;
        float partial = hours % 2f;
        int fullBlocks = (int)((hours - partial) * 0.5f);
        // Summed as the blocks are met from the end of the absence back, in single precision; blocks past
        // the 150th weigh exactly zero in single precision and are skipped.
        float sum = 0;
        if (partial != 0 && fullBlocks < 150) sum += perHour * (MathF.ScaleB(1f, -fullBlocks) * partial);
        for (int block = Math.Min(fullBlocks, 150) - 1; block >= 0; block--)
            sum += perHour * (2f * MathF.ScaleB(1f, -block));
        OffLineSlaveNum = (int)MathF.Floor(sum * Science.GetAddition(ScienceAdditionType.OffLineSlaveSpeed, 0) * 0.001f * 0.25f);
    }

    /// Slaves over time seconds at the full rate, rounded half to even.
    public int GetOnLineSlaveNum(int time) => (int)MathF.Round(BossDieSlave() / 120f * time);

    /// Offline gold of the two best soldiers, without the one-fifth share.
    public BigInteger GetOffLineGoldEarnings(float time)
    {
        var rate = BigInteger.Zero;
        foreach (var row in GetTopLevel()) rate += BaseEarning(row.Id);
        var gold = CalculateOffEarningsWithTime(time, rate);
        return CurrencyDataService.ApplyFactor(gold, Science.GetAddition(ScienceAdditionType.OffLineEarningMultiple, 0) * 0.01f);
    }

    static ScienceDataService Science => ScienceDataService.sharedInstance;

    /// The per-second gold of a kind: its own production plus the current stage's base.
    static BigInteger BaseEarning(string configId)
    {
        var row = SoldierTable.GetSoldierData(configId);
        return StringHelper.ToBigInteger(row?.ProduceFood) + StringHelper.ToBigInteger(StageService.sharedInstance.CurStageData?.ProductBase);
    }

    static float OnlineMultiple()
    {
        float multiple = Science.GetAddition(ScienceAdditionType.PlacedEarningEfficiency, 0) * 0.01f;
        return BufferService.sharedInstance.GetEarningRate() is not null ? multiple + 5 : multiple;
    }

    static int BossDieSlave() => TableService.sharedInstance.WavebossTable.GetData(Player.UnlockLevel).BossDieSlave;
}
