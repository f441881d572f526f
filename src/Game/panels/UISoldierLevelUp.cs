/*
 * Shows a bought soldier's row beside a higher-level row and settles which of the two the player
 * gets. TryOffer asks the soldier service for a level, fills the popup through DataInit and then
 * has it shown. From there ClickAD hands Upgraded to the ad service as a callback, while
 * ClickClose makes the ordinary purchase. The flag _upgradedOnce links the two paths: once an
 * upgrade has gone through, closing no longer buys. GetAllChildCom must have run before DataInit,
 * which uses the widgets and callbacks stored there.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The upgrade offer that can replace a gold purchase: a video buys a soldier several levels higher for
/// the same gold; closing makes the ordinary purchase.
public sealed class UISoldierLevelUp : SoldierPopup
{
    UiButton? btn_Close, btn_AD;
    UiLoader? loader_Soldier, loader_NextSoldier;
    UiTextField? txt_NextLv, txt_Name1, txt_Name2;
    UiComponent? partical;
    UiObject? panel_Bg;
    UiTransition? bgMove;
    Action? _enableButtons, _afterIntro, _upgraded;
    /// <summary>
    /// Set by Upgraded after a delivered or queued upgrade, cleared by DataInit for the next offer,
    /// and read by ClickClose to decide whether the ordinary purchase is still due.
    /// </summary>
    bool _upgradedOnce;
    CustomEventHandler? _ignore;

    public SoldierAttributeData? buyData, nextData;

    public SoldierAttributeData? Bought => buyData;

    public SoldierAttributeData? Offered => nextData;

    /// The gold purchase of a row may be replaced by this offer; true when the offer opened instead.
    public static bool TryOffer(SoldierAttributeData bought, bool overlap)
    {
        // The result is the offered row's own level, not a number of levels to add; zero or less
        // means no offer, and so does a level without a row. The caller then gets false and no
        // window is touched.
        int level = SoldierDataService.sharedInstance.PurchaseADLevelUp(bought.Id);
        if (level <= 0 || Soldiers.GetSoldierDataByLevel(level) is not { } offer) return false;
        var windows = WindowService.sharedInstance;
        // Filled before it shows, so an offer waiting in the queue still offers this soldier.
        var view = windows.CreateView(WindowService.DEFINE_PACKAGENAME, "Panel_SoldierLevelUp", typeof(UISoldierLevelUp));
        // Only a popup that is not on screen is filled. One already showing keeps its present pair
        // of soldiers, so the rows cannot change under a player who is about to tap.
        if (windows.PanelOf(view) is UISoldierLevelUp { isShow: false } popup) popup.DataInit(bought, offer);
        windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_SoldierLevelUp", typeof(UISoldierLevelUp), WindowAnimationType.Scale, overlap);
        return true;
    }

    public override void GetAllChildCom()
    {
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        btn_AD = mainView.GetChild<UiButton>("btn_AD");
        loader_Soldier = mainView.GetChild<UiLoader>("loader_Soldier");
        loader_NextSoldier = mainView.GetChild<UiLoader>("loader_NextSoldier");
        txt_Lv = mainView.GetChild<UiTextField>("txt_Lv");
        txt_NextLv = mainView.GetChild<UiTextField>("txt_NextLv");
        txt_EarningsBuff = mainView.GetChild<UiTextField>("txt_EarningsBuff");
        txt_AttackBuff = mainView.GetChild<UiTextField>("txt_AttackBuff");
        txt_Name1 = mainView.GetChild<UiTextField>("txt_Name1");
        txt_Name2 = mainView.GetChild<UiTextField>("txt_Name2");
        partical = mainView.GetChild<UiComponent>("partical");
        panel_Bg = mainView.GetChild("panel_Bg1");
        bgMove = mainView.GetTransition("t0");
        btn_Close?.onClick.Add(ClickClose);
        btn_AD?.onClick.Add(ClickAD);
        Caption(btn_AD, "28106");
        // Built once and handed over by DataInit at each offer. It turns on both buttons, although
        // EnableLater is given only the close button.
        _enableButtons = () =>
        {
            if (btn_Close is not null) btn_Close.touchable = true;
            if (btn_AD is not null) btn_AD.touchable = true;
        };
        _afterIntro = () => mainView.GetTransition("t3")?.Play();
        _upgraded = Upgraded;
        _ignore = static _ => { };
        var bus = EventDispatchService.sharedInstance;
        bus.Register(CustomEventType.GoldChange, _ignore);
        bus.Register(CustomEventType.GemChange, _ignore);
        bus.Register(CustomEventType.SlaveChange, _ignore);
    }

    public void DataInit(SoldierAttributeData data, SoldierAttributeData next)
    {
        // Stopped first so that a popup filled a second time starts its background move afresh.
        bgMove?.Stop();
        bgMove?.Play();
        buyData = data;
        nextData = next;
        _upgradedOnce = false;
        if (btn_AD is not null) btn_AD.visible = true;
        // Off until _enableButtons runs with the 1.5 delay below, so the video cannot be started
        // while the popup is still coming in.
        if (btn_AD is not null) btn_AD.touchable = false;
        EnableLater(btn_Close, 1.5f, _enableButtons!);
        SetText(txt_Lv, data.Level.ToString(CultureInfo.InvariantCulture));
        SetText(txt_NextLv, next.Level.ToString(CultureInfo.InvariantCulture));
        SetText(txt_EarningsBuff, StringHelper.SetNum(data.ProduceFood) + "/s -> [color=#228741]" + StringHelper.SetNum(next.ProduceFood) + "/s[/color]");
        SetText(txt_AttackBuff, Figure(data) + "/s -> [color=#228741]" + Figure(next) + "/s[/color]");
        SetText(txt_Name1, SoldierTexts.Name(data));
        SetText(txt_Name2, SoldierTexts.Name(next));
        SetIcon(loader_Soldier, data);
        SetIcon(loader_NextSoldier, next);
        mainView.GetTransition("t4")?.Play(_afterIntro);
    }

    /// <summary>
    /// F0 writes the power without decimals, so a power of 1234.4 reaches SetNum as "1234". The
    /// invariant culture keeps the digits the same whatever the device's language.
    /// </summary>
    static string Figure(SoldierAttributeData row) => StringHelper.SetNum(row.Power.ToString("F0", CultureInfo.InvariantCulture));

    public override void Show()
    {
        base.Show();
        TrackEvent.Event("Open_SoldierUpgrade");
        if (panel_Bg is not null) panel_Bg.alpha = 0.1f;
        SoldierController.sharedInstance?.MouseUp();
    }

    /// <summary>
    /// Nothing is granted in this method: the soldier changes hands only when the ad service calls
    /// Upgraded.
    /// </summary>
    public void ClickAD()
    {
        TrackEvent.Event("AdClick_free_to_upgrade");
        Click();
        SDKGroup.Instance?.ShowAd("free_to_upgrade", _upgraded, null, null);
    }

    /// <summary>
    /// Ends in one of three ways: queued when the board has no idle slot, refused when gold is
    /// short or LevelUpPurchase returns false, or delivered. A refusal leaves _upgradedOnce false,
    /// so closing still tries the ordinary purchase.
    /// </summary>
    void Upgraded()
    {
        if (buyData is null || nextData is null) return;
        // The services take the step, not the target level: a bought level 5 and an offered level
        // 8 give 3.
        int levels = nextData.Level - buyData.Level;
        if (Player.GetIdleIndex() == -1)
        {
            // The board is full: the tick delivers it, and charges it, when a slot frees.
            var queue = Player.soldierQueue2;
            // An entry is the bought soldier's id, a star and the step, so three levels on id X
            // are stored as "X*3". Whatever reads the queue has to split it the same way.
            queue.Add(buyData.Id + "*" + levels.ToString(CultureInfo.InvariantCulture));
            Player.soldierQueue2 = queue;
        }
        else if (CurrencyDataService.sharedInstance.Gold() < SoldierDataService.sharedInstance.PriceForEachSoldier(buyData.Id))
        {
            // Paid in gold like the purchase it replaces, so short of gold it is refused the same way.
            WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_ADPopup", typeof(UIAdPopup), WindowAnimationType.None, true);
            SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
            return;
        }
        else if (!SoldierDataService.sharedInstance.LevelUpPurchase(buyData.Id, levels)) return;
        // Reached by both the queued and the delivered upgrade. Hiding the video button stops a
        // second upgrade from the same offer; DataInit shows it again.
        if (btn_AD is not null) btn_AD.visible = false;
        _upgradedOnce = true;
        PlayFx("fx_synthesis_sd", partical);
        mainView.GetTransition("t1")?.Play();
    }

    public void ClickClose()
    {
        Click();
        // After an upgrade the player has had his soldier; closing only closes.
        if (!_upgradedOnce && buyData is not null) SoldierDataService.sharedInstance.Purchase(buyData.Id, 1, false);
        Hide();
        Unload(loader_Soldier);
        Unload(loader_NextSoldier);
    }
}
