/*
 * Sells one random science level and animates the result. PlayGetScienceShow takes the slaves,
 * lets Walk move RandomIndex to a science that can still rise, raises it and hands over to
 * StartRun. Two chained tweens then drive the speed of t0 until FinishShow stops it and a timer
 * calls PresentPick. BindScience has to run before any of this, since it fills the controls and
 * delegates the chain uses. IsRetrun locks the panel from the first tap, and itempos holds the
 * positions the highlight may visit.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;
using Tool;

namespace UI;

/// The random science: paid in slaves, a highlight runs over the tiles and stops on the science that
/// gained its level.
public sealed partial class UIBuildingShopController
{
    const int HighlightStops = 6;
    /// <summary>
    /// Labels inside t0 that StartRun overwrites with tile positions; it indexes them up to
    /// HighlightStops - 1, so the two must keep the same length.
    /// </summary>
    static readonly string[] StopLabels = { "v0", "v1", "v2", "v3", "v4", "v5" };

    UiButton? StartBtn;
    UiObject? Bg;
    UiTransition? t0, MaskHide, MaskInit;
    bool _isAllMaxLevel;
    /// <summary>
    /// Tile of the science just raised, held from StartRun until PresentPick plays its level-up.
    /// </summary>
    UIBaseItem? _picked;
    Action<UiTweener>? _setRunSpeed;
    Action? _slowDown, _finish, _present;

    void BindScience()
    {
        StartBtn = RankScienceCom?.GetChild<UiButton>("StartBtn");
        Bg = RankScienceCom?.GetChild("Bg");
        t0 = RankScienceCom?.GetTransition("t0");
        MaskHide = RankScienceCom?.GetTransition("MaskHide");
        MaskInit = RankScienceCom?.GetTransition("MaskInit");
        if (MaskHide is not null) MaskHide.invalidateBatchingEveryFrame = true;
        BindDetail();
        _setRunSpeed = tween =>
        {
            if (t0 is not null) t0.timeScale = tween.value.X;
        };
        // Reads _finish when it runs, not here, so assigning that field on the next line is early
        // enough.
        _slowDown = () => UiTween.To(7f, 0.2f, 2f).SetEase(EaseType.Linear).OnUpdate(_setRunSpeed).OnComplete(_finish!);
        _finish = FinishShow;
        _present = PresentPick;
    }

    /// The start button: pays the slaves, raises the science the walk lands on, then shows it.
    public void PlayGetScienceShow()
    {
        // The flag goes up before any check, so a second tap during a purchase cannot pay again.
        if (IsRetrun) return;
        IsRetrun = true;
        Click();
        var guide = LocalStoreService.sharedInstance.GuideData;
        if (!guide.IsFirstUpGradeScience)
        {
            // OnShowComplete reads this flag and stops showing the guiding hand once it is set.
            guide.IsFirstUpGradeScience = true;
            if (UIGuidelines.Instance is { isShow: true } overlay) overlay.handTipOver(TipType.TipScienceClickBtn);
        }
        if (!ScanMaxLevels())
        {
            if (_isAllMaxLevel) WindowService.sharedInstance.ShowTips(Text("26111"));
            Refuse();
            return;
        }
        int price = Player.GetBuyScienceValue();
        var wallet = CurrencyDataService.sharedInstance;
        if (!wallet.UseCurr(PropEnum.Slave, price))
        {
            WindowService.sharedInstance.ShowTips(Text("10257"));
            Refuse();
            return;
        }
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SlaveChange, "");
        // Walk moves RandomIndex even when it finds nothing, so the starting place is kept for the
        // refund path.
        int startIndex = RandomIndex;
        if (!Walk())
        {
            // Every science the table names is at its top although another is not: give the slaves back.
            RandomIndex = startIndex;
            wallet.AddSlaveNum(price);
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.SlaveChange, "");
            WindowService.sharedInstance.ShowTips(Text("26111"));
            Refuse();
            return;
        }
        // The level is the player's from the moment he paid; the run only shows it.
        Sciences.UpgradeByEX(randomData!.ScienceType);
        StartRun();
    }

    /// False when nothing can be bought: every science at its top, or no tile left to land on.
    bool ScanMaxLevels()
    {
        // Holds until one science below its top turns up; a science skipped below has no say in
        // it.
        _isAllMaxLevel = true;
        foreach (var state in Sciences.ScienceDatas.Values)
        {
            var type = (ScienceAdditionType)state.ScienceType;
            if (type is ScienceAdditionType.OffLineEarningTime or ScienceAdditionType.OffLineSlaveSpeed) continue;
            if (Rows.GetScienceData(type, state.Level) is not { } row) continue;
            if (state.Level < row.MaxLevel)
            {
                _isAllMaxLevel = false;
                continue;
            }
            // Removes by coordinates, so the tile must still stand where GetAllChildCom recorded
            // it. A position already gone is ignored, which lets the scan run on every purchase.
            if (_baseItemsDic.TryGetValue(type, out var tile)) itempos.Remove(tile.base_Item.xy);
        }
        return !_isAllMaxLevel && itempos.Count > 0;
    }

    /// <summary>
    /// Releases the lock taken by PlayGetScienceShow; each refusal must pass here or the panel
    /// stays locked.
    /// </summary>
    void Refuse()
    {
        IsRetrun = false;
        if (StartBtn is not null) StartBtn.touchable = true;
    }

    /// Steps through the random table to the first science below its top; one full cycle at most.
    bool Walk()
    {
        var table = TableService.sharedInstance.RandomTable;
        int count = table.Table.Count;
        for (int step = 0; step < count; step++)
        {
            // Row keys run from 1 to count. With 5 rows, an index of 5 becomes 6 and wraps to 1; a
            // stored 0 starts at row 1.
            RandomIndex++;
            if (RandomIndex > count) RandomIndex = 1;
            randomData = table.GetRandomData(RandomIndex.ToString(CultureInfo.InvariantCulture));
            if (randomData is null) continue;
            var state = Sciences.GetScienceAttributeData(randomData.ScienceType);
            if (state is null || Rows.GetScienceData(randomData.ScienceType, state.Level) is not { } row) continue;
            // The tile check is what lets StartRun index _baseItemsDic without a miss.
            if (state.Level < row.MaxLevel && _baseItemsDic.ContainsKey(randomData.ScienceType)) return true;
        }
        return false;
    }

    void StartRun()
    {
        IsSelectedDelegate?.Invoke(null);
        if (StartBtn is not null) StartBtn.touchable = false;
        Player.BuyScienceTime += 1;
        if (StartBtn is not null) StartBtn.title = StringHelper.SetNum(Player.GetBuyScienceValue().ToString(CultureInfo.InvariantCulture));
        if (Bg is not null) Bg.visible = true;
        // Saved once the purchase stands, so a refunded walk leaves the stored index alone; Init
        // reads it back.
        LocalDataTool.SetInt("RandomIndex", RandomIndex);
        _picked = _baseItemsDic[randomData!.ScienceType];
        var target = _picked.base_Item.xy;
        MaskInit?.Play();
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.spinning));
        if (t0 is null)
        {
            FinishShow();
            return;
        }
        t0.timeScale = 1;
        t0.SetValue("end", target.X, target.Y);
        // A single remaining tile leaves nothing to run between, so the tweens are skipped and the
        // result follows directly.
        if (itempos.Count == 1)
        {
            t0.Play(null, 1);
            t0.Stop(true, false);
            FinishShow();
            return;
        }
        itempos = Global.RandomSortList(itempos);
        for (int k = 0; k < HighlightStops; k++)
        {
            // Fewer tiles than stops are reused in turn: with 4 tiles the stops take 0, 1, 2, 3,
            // 0, 1. ScanMaxLevels refused an empty list, so the divisor is at least 1.
            var stop = itempos[k % itempos.Count];
            t0.SetValue(StopLabels[k], stop.X, stop.Y);
        }
        t0.Play(null, -1);
        // Speed climbs from 1 to 7 in 2 s, passing 4 after one second, then _slowDown brings it to
        // 0.2 in another 2 s.
        UiTween.To(1f, 7f, 2f).SetEase(EaseType.Linear).OnUpdate(_setRunSpeed!).OnComplete(_slowDown!);
    }

    /// <summary>
    /// Ends the run from the tween chain and from both shortcuts in StartRun, so it copes with a
    /// missing or idle t0.
    /// </summary>
    void FinishShow()
    {
        if (t0 is { playing: true }) t0.Stop(true, false);
        if (t0 is not null) t0.timeScale = 1;
        if (StartBtn is not null) StartBtn.touchable = true;
        TimerService.sharedInstance.Decrease(0.5f, _present, 0.5f, null);
    }

    void PresentPick()
    {
        MaskHide?.Play();
        _picked?.LvUp?.Play();
        OpenPop();
        Refresh();
    }

    static string Text(string id) => TableService.sharedInstance.LanguageTable.GetString(id);
}
