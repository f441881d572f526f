/*
 * Pays gold for a watched video. GetAllChildCom binds the view and builds the reward callback,
 * AddEvent wires the two buttons, and Show writes the amount and raises the HUD's IsWait flag,
 * which Close lowers. PlayAD passes the callback to the ad service, so gold is added only when
 * that service calls it.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Tool;

namespace UI;

/// Offered when the gold does not cover a soldier: a video for a few minutes of the best soldiers' income.
public sealed class UIAdPopup : PanelBehavior
{
    UiTextField? GoldText;
    UiButton? ADFreeBtn, CloseBtn;
    UiTransition? ShowOut, InitAnimation;
    Action? _watched;

    public override void GetAllChildCom()
    {
        GoldText = mainView.GetChild<UiTextField>("GoldText");
        ADFreeBtn = mainView.GetChild<UiButton>("ADFreeBtn");
        CloseBtn = mainView.GetChild<UiButton>("CloseBtn");
        ShowOut = mainView.GetTransition("t0");
        if (ShowOut is not null) ShowOut.invalidateBatchingEveryFrame = true;
        InitAnimation = mainView.GetTransition("t1");
        // Closes first, which releases the HUD, then pays and starts the coin flight. The amount
        // is worked out again here from the player's data, not read back from GoldText.
        _watched = () =>
        {
            Close();
            CurrencyDataService.sharedInstance.AddGold(CountTenGold(), true);
            UIMainPanelController.Instance?.GoldFlyShow();
        };
    }

    public override void AddEvent()
    {
        ADFreeBtn?.onClick.Add(PlayAD);
        CloseBtn?.onClick.Add(Close);
    }

    /// Five minutes of the two best soldiers' income up to unlock level 15, five more per level beyond.
    public static BigInteger CountTenGold()
    {
        var player = LocalStoreService.sharedInstance.PlayerData;
        int u = player.UnlockLevel;
        // Level 15 gives 300 seconds, level 16 gives 600 and level 17 gives 900.
        int seconds = u <= 15 ? 300 : 300 * (u - 14);
        return player.CountTenGold(seconds);
    }

    public override void Show()
    {
        base.Show();
        Init();
        ShowOut?.Play();
        TrackEvent.Event("gold_not_enough");
        if (UIMainPanelController.Instance is { } hud) hud.IsWait = true;
    }

    void Init()
    {
        if (GoldText is not null) GoldText.text = Global.SetNum(CountTenGold().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Close()
    {
        Hide();
        InitAnimation?.Play();
        if (UIMainPanelController.Instance is { } hud) hud.IsWait = false;
    }

    public void PlayAD()
    {
        TrackEvent.Event("AdClick_free_gold");
        SDKGroup.Instance?.ShowAd("free_gold", _watched, null, null);
    }
}
