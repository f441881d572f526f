using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Storage;
using Table;
using Tool;
using UI;

// Buying soldiers: gold, gems or free; the growing gold price per kind; the level-up offer.
public sealed partial class SoldierDataService
{
    const string LastPurchasePriceKey = "LastPurchasePriceDic";
    const float PriceGrowth = 1.2f;

    Dictionary<string, string>? _lastPurchasePrice;

    Dictionary<string, string> LastPurchasePrices =>
        _lastPurchasePrice ??= LocalDataTool.GetSecretString(LastPurchasePriceKey, new Dictionary<string, string>());

    /// Buys one soldier of configId: type 0 free, 1 gold, 2 gems. Returns the kind's row, bought or not.
    public SoldierAttributeData? Purchase(string configId, int type, bool airborne)
    {
        if (!Guide.isCompleted) PurchaseGuide();
        var row = SoldierTable.GetSoldierData(configId);
        if (row is null) return null;
        int slot = Player.GetIdleIndex();
        if (slot == -1)
        {
            SoundService.sharedInstance.PlayEffect("OptionFail");
            WindowService.sharedInstance.ShowTips(TableService.sharedInstance.LanguageTable.GetString("10208"));
            return row;
        }
        var wallet = CurrencyDataService.sharedInstance;
        switch (type)
        {
            case 0:
                break;
            case 2:
                if (wallet.Gem < row.DiamondPrice) return row;
                TrackEvent.Event("Buy_BuySoldierByDiamond_" + row.Level.ToString(CultureInfo.InvariantCulture));
                wallet.Gem -= row.DiamondPrice;
                break;
            case 1:
                var price = PriceForEachSoldier(configId);
                if (!wallet.UseCurr(PropEnum.Food, price))
                {
                    WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_ADPopup", typeof(UIAdPopup), WindowAnimationType.None, true);
                    SoundService.sharedInstance.PlayEffect("Btn_generate");
                    return row;
                }
                SetLastPurchasePrice(configId, PriceForEachSoldierNoCount(configId));
                SetPurchaseNumber(configId, 1);
                break;
            default:
                return row;
        }
        var soldier = NewSoldier(row.Id, slot);
        AchievementDataService.sharedInstance.AddSoldierNum(configId, 1);
        _soldiers.Add(soldier.Identify, soldier);
        Player.AddIndex(soldier, slot);
        Save();
        SoldierService.sharedInstance.Generate(soldier, 0, Vector3.Zero, Vector3.Zero, null, airborne);
        AchievementDataService.sharedInstance.SoldierCount += 1;
        return row;
    }

    static void PurchaseGuide()
    {
        var guide = Guide;
        if (guide.isFirstPurchase && !guide.isSecondPurchase)
        {
            UIGuidelines.Instance?.handTipOver(TipType.TipSoldierBuy);
            guide.isSecondPurchase = true;
            TimerService.sharedInstance.Decrease(4, static () => UIGuidelines.Instance?.handTip(TipType.TipSoldierCombine, Vector3.Zero), 1, null);
        }
        if (!guide.isFirstPurchase)
        {
            UIGuidelines.Instance?.handTipOver(TipType.TipSoldierBuy);
            guide.isFirstPurchase = true;
            guide.battlePause = false;
            TimerService.sharedInstance.Decrease(6, UIGuidelines.PlayPlotThenPointAtBuy, 1, null);
        }
    }

    /// Buys configId at its gold price and places the soldier level steps higher. False when nothing was
    /// placed (no free slot, no row for the higher id, short of gold); nothing is charged then, so a queued
    /// entry someone already paid for stays queued.
    public bool LevelUpPurchase(string configId, int level)
    {
        int slot = Player.GetIdleIndex();
        if (slot == -1) return false;
        string id = (int.Parse(configId, CultureInfo.InvariantCulture) + level).ToString(CultureInfo.InvariantCulture);
        var row = SoldierTable.GetSoldierData(id);
        if (row is null) return false;
        var lastPrice = PriceForEachSoldierNoCount(configId);
        if (!CurrencyDataService.sharedInstance.UseCurr(PropEnum.Food, PriceForEachSoldier(configId))) return false;
        SetLastPurchasePrice(configId, lastPrice);
        SetPurchaseNumber(configId, 1);
        AchievementDataService.sharedInstance.AddSoldierNum(configId, 1);
        AchievementDataService.sharedInstance.SoldierCount += 1;
        var soldier = NewSoldier(row.Id, slot);
        _soldiers.Add(soldier.Identify, soldier);
        Player.AddIndex(soldier, slot);
        Save();
        SoldierService.sharedInstance.Generate(soldier, 0, Vector3.Zero, Vector3.Zero, null, false);
        return true;
    }

    /// The gold the next purchase of a kind costs, after the science and stage reduction.
    public BigInteger PriceForEachSoldier(string configId)
    {
        var (basePrice, growth) = NextPriceBase(configId);
        float percent = ScienceDataService.sharedInstance.GetReduceSoldierPrice();
        return CurrencyDataService.ApplyFactor(basePrice, growth * (percent * 0.01f));
    }

    /// The same price before the reduction: what is remembered as the kind's last price.
    public BigInteger PriceForEachSoldierNoCount(string configId)
    {
        var (basePrice, growth) = NextPriceBase(configId);
        return CurrencyDataService.ApplyFactor(basePrice, growth);
    }

    (BigInteger Base, float Growth) NextPriceBase(string configId)
    {
        var row = SoldierTable.GetSoldierData(configId);
        var last = GetLastPurchasePrice(configId);
        if (last.IsZero) return (StringHelper.ToBigInteger(row?.FoodPrice), 1f);
        return (last, GetAddition(row?.Level ?? 1));
    }

    /// The price growth per purchase of a kind of that level; kinds 7 to 12 levels below the unlock level
    /// grow more slowly once the unlock level is past 15.
    public float GetAddition(int level)
    {
        int unlockLevel = Player.UnlockLevel;
        if (level == 1 || unlockLevel <= 15) return PriceGrowth;
        int gap = unlockLevel - level;
        if (gap >= 7 && gap <= 12) return PriceGrowth - 0.015f * (gap - 6);
        return PriceGrowth;
    }

    /// Saves from before the price dictionary hold only a purchase count; the price is rebuilt from it once.
    public BigInteger GetLastPurchasePrice(string configId)
    {
        if (LastPurchasePrices.TryGetValue(configId, out var text)) return StringHelper.ToBigInteger(text);
        int count = GetPurchaseNumber(configId);
        if (count == 0) return BigInteger.Zero;
        var row = SoldierTable.GetSoldierData(configId);
        if (row is null) return BigInteger.Zero;
        var price = CurrencyDataService.ApplyFactor(StringHelper.ToBigInteger(row.FoodPrice), MathF.Pow(row.PriceAddition, count));
        SetLastPurchasePrice(configId, price);
        return price;
    }

    public void SetLastPurchasePrice(string configId, BigInteger price)
    {
        LastPurchasePrices[configId] = price.ToString(CultureInfo.InvariantCulture);
        LocalDataTool.SetSecretString(LastPurchasePriceKey, LastPurchasePrices);
    }

    /// The kind's purchase count: a plain entry whose key is the soldier id itself.
    public void SetPurchaseNumber(string configId, int number) => Prefs.SetInt(configId, GetPurchaseNumber(configId) + number);

    public int GetPurchaseNumber(string configId) => Prefs.GetInt(configId, 0);

    /// Counts a buy tap towards the level-up offer; the level to offer, or -1.
    public int PurchaseADLevelUp(string configId)
    {
        int unlockLevel = Player.UnlockLevel;
        var row = SoldierTable.GetSoldierData(configId);
        if (row is null || Player.GetIdleIndex() == -1 || unlockLevel <= 5 || row.Level >= Player.maxLevel) return -1;
        int gap = unlockLevel - row.Level;
        GapType tier;
        int threshold;
        int offered;
        if (gap < 4) return -1;
        if (gap == 4) (tier, threshold, offered) = (GapType.one, Math.Max(21 - unlockLevel, 3), unlockLevel - 3);
        else if (gap <= 6) (tier, threshold, offered) = (GapType.two, Math.Max(23 - unlockLevel, 5), unlockLevel - 4);
        else if (gap <= 9) (tier, threshold, offered) = (GapType.three, Math.Max(25 - unlockLevel, 6), unlockLevel - 6);
        else (tier, threshold, offered) = (GapType.four, Math.Max(27 - unlockLevel, 8), unlockLevel - 7);
        int count = GetAdLevelUpNumber(tier);
        // Equality, not at least: a counter already past a threshold that shrank keeps counting.
        if (count == threshold)
        {
            SetAdLevelUpNumber(tier, 0);
            return offered;
        }
        SetAdLevelUpNumber(tier, count + 1);
        return -1;
    }

    public int GetAdLevelUpNumber(GapType gap)
    {
        string key = GapKey(gap);
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
        return Prefs.GetInt(key, 0);
    }

    public void SetAdLevelUpNumber(GapType gap, int number) => Prefs.SetInt(GapKey(gap), number);

    static string GapKey(GapType gap) => gap switch
    {
        GapType.one => "gapone",
        GapType.two => "gaptwo",
        GapType.three => "gapthree",
        _ => "gapfour",
    };

    /// Grants a soldier of the unlock level: 0 a random free soldier, 1 four supply-drop soldiers queued,
    /// 2 the level's purchase soldier.
    public void UnlockLevelPurchaseSoldier(int type)
    {
        var row = SoldierTable.GetSoldierDataByLevel(Player.UnlockLevel);
        if (row is null) return;
        switch (type)
        {
            case 0:
                var id = FreeSoldierId(row.Free);
                if (id is not null) Purchase(id, 0, false);
                Player.FreeAirplaneSupply = false;
                break;
            case 1:
                var queue = Player.soldierQueue;
                for (int i = 0; i < 4; i++) queue.Add(row.Paradrop);
                Player.soldierQueue = queue;
                break;
            case 2:
                Purchase(row.Purchase, 0, false);
                break;
        }
    }

    /// An entry "0" stands for the entry before it; a list starting with "0" names no soldier there, so
    /// the walk goes back to the nearest real id, or none.
    static string? FreeSoldierId(List<string> free)
    {
        if (free.Count == 0) return null;
        for (int i = RandomHelper.RandomNumber(0, free.Count); i >= 0; i--)
            if (free[i] != "0") return free[i];
        return null;
    }
}
