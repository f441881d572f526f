/*
 * Shows what the current stage gives and pays its gold and slaves into the wallet. Show clears
 * _paid and fills the panel; ClickGet leads to Pay(1), and ClickDouble asks SDKGroup for a video
 * whose success calls Pay(2). Pay is the one place that adds currency: it sets _paid, pays, hides
 * the panel and starts PlayUpShow on the stage screen. It reads the stage row afresh, not the
 * amounts shown in the titles.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The reward of a stage reached for the first time: taken once, or twice after a video.
public sealed class UiStageNewController : PanelBehavior
{
    public const string DoublePlacement = "stage_doubleReward";

    UiButton? _closeBtn, _getBtn, _doubleBtn, _goldReward, _slaveReward;
    UiComponent? _lastStageIconCom, _nowStageIconCom, _baseRewardDesCom, _soldierPriceDesCom, _soldierAtkDesCom;
    UiTextField? _lastStageLevelText, _nowStageLevelText;
    // Set once a way out has paid, so a tap that lands while the window shrinks pays nothing more.
    bool _paid;
    Action? _doubleWatched;

    public override void GetAllChildCom()
    {
        _closeBtn = mainView.GetChild<UiButton>("btn_Close");
        _getBtn = mainView.GetChild<UiButton>("GetBtn");
        _doubleBtn = mainView.GetChild<UiButton>("DoubleBtn");
        _lastStageIconCom = mainView.GetChild<UiComponent>("LastStageIconCom");
        _nowStageIconCom = mainView.GetChild<UiComponent>("NowStageIconCom");
        _lastStageLevelText = mainView.GetChild<UiTextField>("LastStageLevel");
        _nowStageLevelText = mainView.GetChild<UiTextField>("NowStageLevel");
        _baseRewardDesCom = mainView.GetChild<UiComponent>("rDesCom0");
        _soldierPriceDesCom = mainView.GetChild<UiComponent>("rDesCom1");
        _soldierAtkDesCom = mainView.GetChild<UiComponent>("rDesCom2");
        _goldReward = mainView.GetChild<UiButton>("GoldReward");
        _slaveReward = mainView.GetChild<UiButton>("SlaveReward");
        _doubleWatched = () => Pay(2);
    }

    public override void AddEvent()
    {
        // The close button pays the single reward too, so leaving this way does not forfeit it.
        _closeBtn?.onClick.Add(ClickGet);
        _getBtn?.onClick.Add(ClickGet);
        _doubleBtn?.onClick.Add(ClickDouble);
    }

    public override void Show()
    {
        base.Show();
        // Cleared before the early return below, since a flag left from an earlier showing would
        // block this one's payment.
        _paid = false;
        if (StageService.sharedInstance.CurStageData is not { } row) return;
        if (_goldReward is not null) _goldReward.title = StringHelper.SetNum(row.GoldReward);
        if (_slaveReward is not null) _slaveReward.title = StringHelper.SetNum(row.SlaveReward.ToString(CultureInfo.InvariantCulture));
        if (_getBtn is not null) _getBtn.title = StageTexts.Get("10049");
        if (_doubleBtn is not null) _doubleBtn.title = StageTexts.Get("27028");
        Describe(_baseRewardDesCom, true, StageTexts.Production(row));
        Describe(_soldierPriceDesCom, StageTexts.Gives(row.SoldierPrice), StageTexts.Price(row));
        Describe(_soldierAtkDesCom, StageTexts.Gives(row.SoldierAttack), StageTexts.Attack(row));
        if (_lastStageLevelText is not null) _lastStageLevelText.text = StageTexts.StageName(row.StageText, -1);
        if (_nowStageLevelText is not null) _nowStageLevelText.text = StageTexts.StageName(row.StageText, 0);
        // When the table has no earlier row, last is null and the current stage's icon stands on
        // both sides.
        var last = TableService.sharedInstance.StageDataTable.GetDate(row.Stage - 1);
        // The earlier stage's badge is one phase higher, wrapping after 5: phase 2 gives 3, and
        // phase 5 gives 6, which becomes 1.
        int lastBadge = row.Phase + 1 == 6 ? 1 : row.Phase + 1;
        StageTexts.SetIcon(_lastStageIconCom, last?.Icon ?? row.Icon, lastBadge);
        StageTexts.SetIcon(_nowStageIconCom, row.Icon, row.Phase);
    }

    /// <summary>
    /// A bonus that is not given hides its whole line and leaves the old text in it, unseen.
    /// </summary>
    static void Describe(UiComponent? line, bool given, string text)
    {
        if (line is null) return;
        line.visible = given;
        if (given && line.GetChild<UiTextField>("text") is { } field) field.text = text;
    }

    void ClickGet()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        Pay(1);
    }

    void ClickDouble()
    {
        // Pay has its own check, but that would refuse only after the player had watched the
        // video.
        if (_paid) return;
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        TrackEvent.Event("AdClick_stage_doubleReward");
        // With no failure action, a failed video leaves _paid unset and the panel open, so both
        // buttons still work.
        SDKGroup.Instance?.ShowAd(DoublePlacement, _doubleWatched, null, null);
    }

    void Pay(int factor)
    {
        // A video that finishes after the panel was closed has nothing left to pay.
        if (_paid || StageService.sharedInstance.CurStageData is not { } row) return;
        // Set before the wallet is touched, so a call that comes back here during payment stops at
        // the check above.
        _paid = true;
        var wallet = CurrencyDataService.sharedInstance;
        // Gold is multiplied as a BigInteger, so doubling cannot overflow: a reward of 1500 with
        // factor 2 adds 3000.
        wallet.AddGold(StringHelper.ToBigInteger(row.GoldReward) * new BigInteger(factor), true);
        wallet.AddSlaveNum(row.SlaveReward * factor);
        // Sent after AddSlaveNum, so a listener that reads the count finds the new one.
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SlaveChange, "");
        Hide();
        UIStageController.Instance?.PlayUpShow();
    }
}
