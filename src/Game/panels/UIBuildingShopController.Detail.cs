/*
 * Handles what the shop shows about one science, and its upgrades. UpdateScienceData picks the
 * row, at once or through the "t4" transition, and Fill writes it; UpgradeScience raises that same
 * science and fills the area again. OpenPop and HidePop run the result pop-up, whose end clears
 * IsRetrun, the flag that blocks upgrades and tile taps. The slave science has its own path:
 * Upgrade spends the gems, ResetLv rewrites the bonuses and Check sets the button. BindDetail and
 * BindPop must run before these.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The detail area under the tiles with its gem upgrade, the slave science, and the result pop-up.
public sealed partial class UIBuildingShopController
{
    /// <summary>
    /// The highest level ResetLv looks up for the next bonus.
    /// </summary>
    const int SlaveLevelCap = 9;

    UiObject? DataGroup, PopBg;
    UiLoader? ScienceIcon, _popIcon;
    UiTextField? BaseLvText, DescribeText, _popLevel, _popDescribe;
    UiButton? BuyBtn;
    UiController? BtnState, _iconState, _bgState;
    UiTransition? t4, DtatShow, PopShow, PopHide, LevelUpShow, _popInit;
    /// <summary>
    /// The row waiting for the hook in "t4". A newer choice made before the hook replaces it, so
    /// the last one chosen is shown.
    /// </summary>
    NewScienceData? _pending;
    Action? _fillPending, _levelUpShow, _popHidden;

    void BindDetail()
    {
        DataGroup = RankScienceCom?.GetChild("DataGroup");
        // Starts hidden, and UpdateScienceData uses this visibility to tell the first display from
        // a change.
        if (DataGroup is not null) DataGroup.visible = false;
        ScienceIcon = RankScienceCom?.GetChild<UiLoader>("ScienceIcon");
        BaseLvText = RankScienceCom?.GetChild<UiTextField>("BaseLvText");
        DescribeText = RankScienceCom?.GetChild<UiTextField>("DescribeText");
        BuyBtn = RankScienceCom?.GetChild<UiButton>("BuyBtn");
        BtnState = BuyBtn?.GetController("BtnState");
        t4 = RankScienceCom?.GetTransition("t4");
        DtatShow = RankScienceCom?.GetTransition("DtatShow");
        _fillPending = () =>
        {
            if (_pending is not null) Fill(_pending);
        };
        // The hook fires partway through "t4", so the old texts stay until that point and are then
        // swapped.
        t4?.SetHook("v1", _fillPending);
    }

    void BindPop()
    {
        PopShow = mainView.GetTransition("PopShow");
        PopHide = mainView.GetTransition("PopHide");
        PopBg = mainView.GetChild("PopBg");
        var pop = mainView.GetChild<UiComponent>("Pop");
        var icon = pop?.GetChild<UiComponent>("IconCom");
        _iconState = icon?.GetController("State");
        _bgState = pop?.GetChild<UiComponent>("BgCom")?.GetController("State");
        _popIcon = icon?.GetChild<UiLoader>("ScienceIcon");
        _popLevel = icon?.GetChild<UiTextField>("BaseLvText");
        _popDescribe = pop?.GetChild<UiTextField>("DescribeText");
        LevelUpShow = pop?.GetTransition("LevelUpShow");
        _popInit = pop?.GetTransition("Init");
        // Called by the timer in OpenPop, half a second after the pop-up starts to show.
        _levelUpShow = () =>
        {
            SoundService.sharedInstance.PlayEffect(nameof(SoundName.PlayerLevelUp));
            LevelUpShow?.Play();
            if (Bg is not null) Bg.visible = false;
        };
        // Ends the pop-up: lets taps and upgrades through again, plays "Init" on the pop-up and
        // makes the backdrop touchable for next time.
        _popHidden = () =>
        {
            IsRetrun = false;
            _popInit?.Play();
            if (PopBg is not null) PopBg.touchable = true;
        };
    }

    /// Shows a held science's row in the detail area; the text changes halfway through "t4".
    public void UpdateScienceData(NewScienceData? row)
    {
        // Compared by reference, so choosing the row already shown does not replay the transition.
        if (row is null || ReferenceEquals(row, ScienceData)) return;
        ScienceData = row;
        if (DataGroup is { visible: true } && t4 is not null)
        {
            _pending = row;
            t4.Play();
            return;
        }
        if (DataGroup is not null) DataGroup.visible = true;
        DtatShow?.Play();
        Fill(row);
    }

    void Fill(NewScienceData row)
    {
        if (ScienceIcon is not null) ScienceIcon.url = IconUrl(row);
        if (BaseLvText is not null) BaseLvText.text = LevelText(row.Level);
        if (DescribeText is not null) DescribeText.text = Describe(row);
        // A cost of 0 means there is nothing to buy: the button turns to page 1 and shows no
        // price. Any other cost gives page 0 with the cost as its title.
        if (row.ConsumeNum != 0)
        {
            if (BtnState is not null) BtnState.selectedIndex = 0;
            if (BuyBtn is not null) BuyBtn.title = row.ConsumeNum.ToString(CultureInfo.InvariantCulture);
        }
        else if (BtnState is not null) BtnState.selectedIndex = 1;
    }

    /// "BuyBtn": the shown science one level up for gems.
    public void UpgradeScience()
    {
        if (IsRetrun || ScienceData is null) return;
        var type = ScienceData.ScienceType;
        // Saved sciences are keyed by the type's number as text, so a type numbered 3 is looked up
        // as "3". A science with no saved entry cannot be upgraded here.
        if (!Sciences.ScienceDatas.ContainsKey(((int)type).ToString(CultureInfo.InvariantCulture))) return;
        if (!Sciences.Upgrade(type)) return;
        // Read again after the upgrade, because the row to show is the one for the new level. It
        // goes straight to Fill, so the texts change without the "t4" transition.
        var state = Sciences.GetScienceAttributeData(type);
        if (state is not null && Rows.GetScienceData(type, state.Level) is { } row)
        {
            ScienceData = row;
            Fill(row);
        }
        Refresh();
    }

    public void OpenPop()
    {
        // The drawn science must be stored before this is called; without one the pop-up stays
        // closed.
        if (randomData is null) return;
        var type = randomData.ScienceType;
        // Relies on the enum's order: types before RankSoldierHpIncrease use page 0, that type and
        // later ones use page 1. A new type must be placed on the right side of it.
        int state = type < ScienceAdditionType.RankSoldierHpIncrease ? 0 : 1;
        if (_iconState is not null) _iconState.selectedIndex = state;
        if (_bgState is not null) _bgState.selectedIndex = state;
        PopShow?.Play();
        _popInit?.Play();
        // The texts come from the saved level, not from the level in randomData, which here only
        // gives the type.
        if (Sciences.GetScienceAttributeData(type) is { } saved && Rows.GetScienceData(type, saved.Level) is { } row)
        {
            if (_popIcon is not null) _popIcon.url = IconUrl(row);
            if (_popLevel is not null) _popLevel.text = LevelText(row.Level);
            if (_popDescribe is not null) _popDescribe.text = Describe(row);
        }
        TimerService.sharedInstance.Decrease(0.5f, _levelUpShow, 0.5f, null);
    }

    public void HidePop()
    {
        // Blocks a second tap on the backdrop while the pop-up hides; _popHidden lifts the block,
        // and is called directly when there is no transition so that IsRetrun is still cleared.
        if (PopBg is not null) PopBg.touchable = false;
        if (PopHide is null) _popHidden!();
        else PopHide.Play(_popHidden);
    }

    /// The slave science's bonus now, and what its next level adds.
    public void ResetLv()
    {
        float current = Sciences.GetAddition0(SlaveScienceType, -1);
        int level = _slavescienceAttributeData?.Level ?? 0;
        // Level 3 looks up level 4, a missing state counts as level 0 and looks up 1, and level 9
        // stays at 9.
        float next = Sciences.GetAddition0(SlaveScienceType, Math.Min(Math.Max(level + 1, 0), SlaveLevelCap));
        // A stored value of 250 stands for 100%, so dividing the difference by 2.5 gives
        // percentage points: from 250 to 300 shows "+20%".
        if (AddiationText is not null) AddiationText.text = "+" + ((next - (double)current) / 2.5).ToString(CultureInfo.InvariantCulture) + "%";
        if (UseGemValueText is not null) UseGemValueText.text = Sciences.GetLevelUpValue(SlaveScienceType, -1).ToString(CultureInfo.InvariantCulture);
        // The same scale with the base 100% taken off: 250 shows "0%" and 500 shows "100%".
        if (SlaveAdditionText is not null) SlaveAdditionText.text = (current / 250f * 100 - 100).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// The slave science's button: its price, "Max" at the top, greyed when it cannot be paid.
    public void Check()
    {
        int price = Sciences.GetLevelUpValue(SlaveScienceType, -1);
        if (UseGemValueText is not null) UseGemValueText.text = price.ToString(CultureInfo.InvariantCulture);
        var state = _slavescienceAttributeData;
        // Needs both a saved state and its row; if either is missing the science does not count as
        // being at the top, and the price stays visible.
        bool atTop = state is not null && Rows.GetScienceData(SlaveScienceType, state.Level) is { } row && state.Level >= row.MaxLevel;
        if (_slaveDataGroup is not null) _slaveDataGroup.visible = !atTop;
        if (MaxText is not null) MaxText.visible = atTop;
        if (UpgradeSlaveBtn is null) return;
        UpgradeSlaveBtn.grayed = CurrencyDataService.sharedInstance.Gem < price || !Sciences.CheckUpgrade_1(SlaveScienceType);
    }

    /// "UpgradeSlaveBtn": the slave science one level up for gems, or the mall when they are short.
    public void Upgrade()
    {
        Click();
        if (Sciences.Upgrade(SlaveScienceType))
        {
            // Announces the change first, so listeners such as the currency figures refresh after
            // the gems are spent.
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.SlaveChange, "");
            ResetLv();
            UIMainPanelController.Instance?.CheckScienUp();
            TrackEvent.Event("Science_SlaveUpGrade", (_slavescienceAttributeData?.Level ?? 0).ToString(CultureInfo.InvariantCulture));
        }
        else if (Sciences.CheckLevelisUpgrade(SlaveScienceType))
        {
            Click();
            Mall.Open(false);
        }
        // Runs after success and failure alike, so the price, the "Max" text and the greying match
        // the state left behind.
        Check();
    }

    /// <summary>
    /// Shared with the tiles, like LevelText, so a tile and the detail area show the same icon and
    /// level wording.
    /// </summary>
    internal static string IconUrl(NewScienceData row) => UiPackage.GetItemURL(WindowService.DEFINE_IMAGEPACJAGE, row.Icon);

    internal static string LevelText(int level) => Text("10262") + level.ToString(CultureInfo.InvariantCulture);

    static string Describe(NewScienceData row)
    {
        string format = Text(row.DescribeText);
        string addition = row.Addition.ToString(CultureInfo.InvariantCulture);
        // Some rows store a total where the text wants the difference from 100: a
        // ReduceSoldierPrice of 90 is written as 10, and an OffLineEarningMultiple of 150 as 50.
        // RankReinforce fills two places, with AdditionExtra first, so its language text must keep
        // that order.
        return row.ScienceType switch
        {
            ScienceAdditionType.ReduceSoldierPrice => StringHelper.Fmt(format, (100 - row.Addition).ToString(CultureInfo.InvariantCulture)),
            ScienceAdditionType.RankReinforce => StringHelper.Fmt(format, row.AdditionExtra, addition),
            ScienceAdditionType.PlacedEarningEfficiency or ScienceAdditionType.OffLineEarningMultiple =>
                StringHelper.Fmt(format, (row.Addition - 100).ToString(CultureInfo.InvariantCulture)),
            _ => StringHelper.Fmt(format, addition),
        };
    }
}
