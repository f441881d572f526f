/*
 * Presents a newly reached soldier level, pays its bonus and offers a second payment for watching
 * a video. DataInit must come before Show, because Show pays from the stored soldier row. Show
 * also starts the animations, and the "partical" hook in t1 triggers the fireworks and the second
 * reward transition. Both ways out, the close button and a finished video, go through ClickClose,
 * which releases the merged soldier, unloads the icons and may bring up the rating window.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The reward popup of a newly reached soldier level: its bonus at once, and again after a video.
public sealed class UISoldierFromAD : SoldierPopup
{
    UiButton? btn_Close, btn_AD;
    UiLoader? loader_Soldier, loader_SoldierOld1, loader_SoldierOld2;
    UiComponent? partical1, partical2, partical3;
    UiTextField? txt_TitleLv, _reward_Can, _reward_Gem;
    UiObject? panel_Bg;
    UiTransition? bgMove, action, _unlockReward01, _unlockReward02, _init;
    Action? _enableClose, _reached, _watched;

    public string Id = "";
    public SoldierAttributeData? _soldierData;

    public SoldierAttributeData? Current => _soldierData;

    public string MergedIdentity => Id;

    public override void GetAllChildCom()
    {
        mainView.batching = false;
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        btn_AD = mainView.GetChild<UiButton>("btn_AD");
        loader_Soldier = mainView.GetChild<UiLoader>("loader_Soldier");
        loader_SoldierOld1 = mainView.GetChild<UiLoader>("loader_SoldierOld1");
        loader_SoldierOld2 = mainView.GetChild<UiLoader>("loader_SoldierOld2");
        partical1 = mainView.GetChild<UiComponent>("partical1");
        partical2 = mainView.GetChild<UiComponent>("partical2");
        partical3 = mainView.GetChild<UiComponent>("partical3");
        foreach (var holder in new[] { partical1, partical2, partical3 })
            if (holder is not null) holder.sortingOrder = 1;
        txt_TitleLv = mainView.GetChild<UiTextField>("txt_TitleLv");
        BindCard();
        panel_Bg = mainView.GetChild("panel_Bg1");
        if (panel_Bg is not null) panel_Bg.alpha = 0.1f;
        bgMove = mainView.GetTransition("t0");
        action = mainView.GetTransition("t1");
        _unlockReward01 = mainView.GetTransition("t2");
        _unlockReward02 = mainView.GetTransition("t3");
        _init = mainView.GetTransition("t4");
        _reward_Can = mainView.GetChild<UiComponent>("reward_Can")?.GetChild<UiTextField>("txt_CanNum");
        _reward_Gem = mainView.GetChild<UiComponent>("Reward_Gem")?.GetChild<UiTextField>("txt_GemNum");
        btn_Close?.onClick.Add(ClickClose);
        btn_AD?.onClick.Add(PlayAd);
        Caption(btn_AD, "28105");
        _enableClose = () =>
        {
            if (btn_Close is not null) btn_Close.touchable = true;
        };
        // Runs from the hook inside t1, not when that transition ends; the close button is then
        // requested again with the shorter delay of 1.
        _reached = () =>
        {
            _unlockReward02?.Play();
            PlayFx("fx_Fireworks", partical3);
            EnableLater(btn_Close, 1, _enableClose);
        };
        // Pays a second time, then closes through ClickClose so that the soldier is released and
        // the icons are unloaded here too.
        _watched = () =>
        {
            RewardInit();
            ClickClose();
        };
    }

    /// <summary>
    /// With no previous row the two old-soldier icons are left as they are. The id is kept because
    /// ClickClose uses it to look the merged soldier up.
    /// </summary>
    public void DataInit(SoldierAttributeData? dataOld, SoldierAttributeData data, SoldierAttributeData? nextData, int i, string id)
    {
        if (dataOld is not null)
        {
            SetIcon(loader_SoldierOld1, dataOld);
            SetIcon(loader_SoldierOld2, dataOld);
        }
        FillCard(data, loader_Soldier);
        Id = id;
        _soldierData = data;
    }

    public override void Show()
    {
        base.Show();
        RewardInit();
        // Requested here as well as in _reached, so a layout without t1 still gets its close
        // button back.
        EnableLater(btn_Close, 3, _enableClose!);
        bgMove?.Play();
        PlayFx("fx_synthesis_sd", partical1);
        PlayFx("fx_synthesis_sd", partical2);
        if (action is not null)
        {
            action.invalidateBatchingEveryFrame = true;
            // The hook is set before Play, so it is in place when the animation reaches that
            // point.
            action.SetHook("partical", _reached);
            action.Play();
        }
        _init?.Play();
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Soldier_Unlock));
        SoldierController.sharedInstance?.MouseUp();
    }

    /// Pays the level's bonus: at each opening, and once more after the video.
    public void RewardInit()
    {
        // Before DataInit has supplied a row there is nothing to show or pay.
        if (_soldierData is null) return;
        SetText(_reward_Can, StringHelper.SetNum(_soldierData.BonusGold));
        SetText(_reward_Gem, _soldierData.BonusGem.ToString(CultureInfo.InvariantCulture));
        var wallet = CurrencyDataService.sharedInstance;
        wallet.Gem += _soldierData.BonusGem;
        // BonusGold is text: SetNum shortens it for display, while the wallet receives the full
        // value as a BigInteger.
        wallet.AddGold(StringHelper.ToBigInteger(_soldierData.BonusGold), true);
    }

    public void PlayAd()
    {
        TrackEvent.Event("AdClick_soldier_upgrade");
        // The bonus hangs on _watched, so the click by itself pays nothing. Without an SDK
        // instance the click is still tracked, but no video starts.
        SDKGroup.Instance?.ShowAd("soldier_upgrade", _watched, null, null);
    }

    public void ClickClose()
    {
        if (UIMainPanelController.Instance is { } hud) hud.IsWait = false;
        Click();
        // The merged soldier may be gone (discarded, a scene change); then there is nothing to release.
        SoldierService.sharedInstance.Get(Id)?.NewLevelSoldier();
        Hide();
        Unload(loader_Soldier);
        Unload(loader_SoldierOld1);
        Unload(loader_SoldierOld2);
        int unlock = Player.UnlockLevel;
        // Asks for a rating when the unlock level is exactly 10 or 15 and IsRate is not set; at
        // 11, for example, nothing opens.
        if (unlock == 10 && !Player.IsRate || unlock == 15 && !Player.IsRate) OpenRate();
    }

    void OpenRate()
    {
        var window = WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_Evaluate", typeof(UIEnergy), WindowAnimationType.Effect, true);
        if (window is null) return;
        // Handlers from an earlier opening are dropped, otherwise they would pile up on a reused
        // window.
        window.onClick.Clear();
        var content = window.contentPane;
        var rate = content?.GetChild<UiButton>("btn_RateUs");
        if (rate?.titleField is { } caption) caption.data = "28108";
        if (rate is not null)
        {
            rate.onClick.Clear();
            rate.onClick.Add(context =>
            {
                SdkTool.OpenRate();
                WindowService.sharedInstance.PanelOf(content)?.Hide();
                // Set as soon as the button is tapped, whatever the player does afterwards, so
                // ClickClose does not ask again.
                Player.IsRate = true;
                // Keeps this tap from also reaching the window's own handler, which closes the
                // panel on a tap.
                context.StopPropagation();
            });
        }
        if (content?.GetTransition("t0") is { } intro)
        {
            intro.invalidateBatchingEveryFrame = true;
            // Tap-to-close is added only when the intro has finished, so an early tap does not
            // dismiss the window.
            intro.Play(() => window.onClick.Add(() => WindowService.sharedInstance.PanelOf(content)?.Hide()));
        }
    }
}
