/*
 * Draws one row of the soldier shop and carries out its purchase. Init stores the soldier and
 * fills the fixed texts and icons; DynamicDataInit redraws whatever depends on the player's
 * progress, wallet or discount, and runs again on four kinds of event. Each such redraw goes
 * through ResetBtn and CheckType, which store the way of sale in buyType. ClickBuy acts on that
 * stored value, so the tap follows what the row last displayed. A free row goes through a video
 * first, and its soldier arrives in Recruited.
 */
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// One row of the soldier shop: decides how its level is sold and sells it.
public sealed class UISoldierItem : UiComponent
{
    // Button tints by what the row costs: gold green, gems blue, not for sale grey.
    static readonly Palisade.Engine.Color GoldTint = Palisade.Engine.Color.FromBytes(61, 190, 90);
    static readonly Palisade.Engine.Color GemTint = Palisade.Engine.Color.FromBytes(58, 141, 240);
    static readonly Palisade.Engine.Color GreyTint = Palisade.Engine.Color.FromBytes(190, 180, 165);
    static readonly Palisade.Engine.Color NoTint = Palisade.Engine.Color.White;

    static readonly string PlainBg = UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, "Btn_BG_L");
    static readonly string VideoBg = UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, "Btn_BG_Z");
    static readonly string GoldIcon = UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, "Gold");
    static readonly string GemIcon = UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, "Diamond");

    /// <summary>
    /// Hides the inherited member of the same name, so code holding the row as a plain UiComponent
    /// reaches the other one.
    /// </summary>
    public new SoldierAttributeData? data;
    public UiComponent? soldier_Item, soldier_ItemUnlock;
    public UiButton? btn_Buy;
    public UiObject? btn_Unlock, btn_Unlock1;
    public UiLoader? btn_Bg, btn_Icon, soldier_Icon, soldier_Icon1;
    public UiTextField? txt_Free, txt_Num, txt_OffNum, txt_EarningsNum, txt_AttackNum, txt_Name, txt_Index;
    public UiObject? image_AD, image_Off;
    /// <summary>
    /// Set by CheckType and passed to Purchase as an int, so the numeric values of the enum matter
    /// as well as their names.
    /// </summary>
    public BuyType buyType;
    CustomEventHandler? _refresh;

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    static SoldierAttributeTable Soldiers => TableService.sharedInstance.SoldierAttributeTable;

    /// <summary>
    /// Ties the package item to this class, so that components created from the url come out as
    /// shop rows.
    /// </summary>
    public static void Register(string url) => UiPackage.SetItemExtension(url, () => new UISoldierItem());

    protected override void OnConstructed()
    {
        batching = true;
        soldier_Item = GetChild<UiComponent>("soldier_Item");
        soldier_ItemUnlock = GetChild<UiComponent>("soldier_ItemUnlock");
        btn_Buy = soldier_Item?.GetChild<UiButton>("btn_Buy");
        btn_Unlock = soldier_Item?.GetChild("btn_Unlock");
        btn_Unlock1 = soldier_ItemUnlock?.GetChild("btn_Unlock");
        btn_Bg = btn_Buy?.GetChild<UiLoader>("loader_Bg");
        btn_Icon = btn_Buy?.GetChild<UiLoader>("loader_Icon");
        txt_Free = btn_Buy?.GetChild<UiTextField>("txt_Free");
        txt_Num = btn_Buy?.GetChild<UiTextField>("txt_Num");
        image_AD = soldier_Item?.GetChild("image_AD");
        image_Off = soldier_Item?.GetChild("image_Off");
        txt_OffNum = (image_Off as UiComponent)?.GetChild<UiTextField>("txt_Off");
        txt_EarningsNum = soldier_Item?.GetChild<UiTextField>("txt_EarningsNum");
        txt_AttackNum = soldier_Item?.GetChild<UiTextField>("txt_AttackNum");
        txt_Name = soldier_Item?.GetChild<UiTextField>("txt_Name");
        txt_Index = soldier_Item?.GetChild<UiTextField>("txt_Index");
        soldier_Icon = soldier_Item?.GetChild<UiLoader>("soldier_Icon");
        soldier_Icon1 = soldier_ItemUnlock?.GetChild<UiLoader>("soldier_Icon");
        btn_Buy?.onClick.Add(ClickBuy);
        // One delegate serves all four registrations.
        _refresh = DynamicDataInit;
        var bus = EventDispatchService.sharedInstance;
        bus.Register(CustomEventType.SoldierUnlock, _refresh);
        bus.Register(CustomEventType.SoldierAddAndCombile, _refresh);
        // Buttons follow the wallet, so a row enables the moment it becomes affordable.
        bus.Register(CustomEventType.GoldChange, _refresh);
        bus.Register(CustomEventType.GemChange, _refresh);
    }

    /// <summary>
    /// May be called again to give the same row another soldier. The dynamic part is skipped while
    /// the row is off stage.
    /// </summary>
    public void Init(SoldierAttributeData row)
    {
        data = row;
        StaticDataInit();
        DynamicDataInit(null);
    }

    public void StaticDataInit()
    {
        if (data is null) return;
        var texts = SoldierRowTexts.Current.Of(data);
        if (txt_Index is not null && texts.Index.Length > 0) txt_Index.text = texts.Index;
        if (soldier_Icon is not null) soldier_Icon.url = texts.Icon;
        if (soldier_Icon1 is not null) soldier_Icon1.url = texts.Icon;
    }

    public void DynamicDataInit(CustomEventArgs? args)
    {
        // Rows in the pool hear the events too; only a row showing a soldier has anything to refresh.
        if (data is null || !onStage) return;
        // Comes first because it settles buyType, which the next line uses to keep an unknown
        // soldier's name from being written.
        ResetBtn();
        if (buyType != BuyType.unknow && txt_Name is not null) UIObjectHelper.SetTextWithLanguage(txt_Name, data.NameKey);
        var cache = SoldierRowTexts.Current;
        var texts = cache.Of(data);
        // A percentage of the full price: 80 shows the discount badge, 100 hides it.
        float paid = ScienceDataService.sharedInstance.GetReduceSoldierPrice();
        if (image_Off is not null) image_Off.visible = paid < 100;
        if (txt_OffNum is not null) txt_OffNum.text = cache.Off(paid);
        if (txt_EarningsNum is not null) txt_EarningsNum.text = texts.Income;
        if (txt_AttackNum is not null) txt_AttackNum.text = texts.Attack;
    }

    /// <summary>
    /// Sorts the row by its level l against the unlock level u; data must be set. With u = 10,
    /// levels from 11 are unknow, 10 and 9 unlock, 8 and 7 diamond, and 6 or less can. Early on,
    /// levels 2 and 3 cost gems even above u: with u = 1 they are diamond and level 4 is unknow.
    /// </summary>
    public void CheckType()
    {
        int u = Player.UnlockLevel;
        int l = data!.Level;
        if (l > u) buyType = l <= 3 ? BuyType.diamond : BuyType.unknow;
        else if (Player.FreeADSoldier && data.Id == Soldiers.GetSoldierDataByLevel(u)?.Advertising) buyType = BuyType.free;
        else if (l == 1 || l <= u - 4) buyType = BuyType.can;
        else if (l <= 3 || l == u - 2 || l == u - 3) buyType = BuyType.diamond;
        else buyType = BuyType.unlock;
    }

    public void ResetBtn()
    {
        if (data is null) return;
        CheckType();
        // A soldier still unknown swaps the whole row for its locked view, so the price and button
        // need no further work.
        if (buyType == BuyType.unknow)
        {
            SetBg(PlainBg, GreyTint);
            Show(soldier_ItemUnlock, true);
            Show(soldier_Item, false);
            return;
        }
        Show(soldier_ItemUnlock, false);
        Show(soldier_Item, true);
        // Rows are reused, so the marks that ResetADFree switches on are cleared before the new
        // state is drawn.
        if (image_AD is not null) image_AD.visible = false;
        if (txt_Free is not null) txt_Free.visible = false;
        // The soldier is known but not yet for sale: btn_Unlock takes the place of the buy button
        // and price.
        if (buyType == BuyType.unlock)
        {
            SetBg(PlainBg, GreyTint);
            if (btn_Unlock is not null) btn_Unlock.visible = true;
            Show(btn_Buy, false);
            Show(txt_Num, false);
            return;
        }
        if (btn_Unlock is not null) btn_Unlock.visible = false;
        // Also enables the button. The gold and gem cases below then set enabled from the wallet,
        // so they must come after this call; a free row stays enabled.
        Show(btn_Buy, true);
        Show(txt_Num, true);
        var wallet = CurrencyDataService.sharedInstance;
        switch (buyType)
        {
            case BuyType.free:
                ResetADFree();
                break;
            case BuyType.can:
                SetBg(PlainBg, GoldTint);
                var price = SoldierDataService.sharedInstance.PriceForEachSoldier(data.Id);
                if (txt_Num is not null) txt_Num.text = SoldierRowTexts.Gold(SoldierRowTexts.Current.Of(data), price);
                SetIcon(GoldIcon, 33);
                if (btn_Buy is not null) btn_Buy.enabled = wallet.Gold() > price;
                break;
            case BuyType.diamond:
                SetBg(PlainBg, GemTint);
                if (txt_Num is not null) txt_Num.text = SoldierRowTexts.Current.Of(data).Gems;
                SetIcon(GemIcon, 71);
                // Having exactly the price is enough: 50 gems buy a soldier costing 50.
                if (btn_Buy is not null) btn_Buy.enabled = wallet.Gem >= data.DiamondPrice;
                break;
        }
    }

    public void ResetADFree()
    {
        if (image_AD is not null) image_AD.visible = true;
        if (txt_Free is not null) txt_Free.visible = true;
        // Undoes the Show(txt_Num, true) that ResetBtn has just made, since a free row has no
        // price.
        Show(txt_Num, false);
        // Clears the gold or gem icon that an earlier state may have left on the button.
        if (btn_Icon is not null) btn_Icon.url = "";
        SetBg(VideoBg, NoTint);
    }

    public void ClickBuy()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        if (data is null) return;
        if (buyType == BuyType.free)
        {
            ClickAD();
            return;
        }
        // A gold purchase may become a level-up offer instead; when TryOffer returns true, nothing
        // is bought here.
        if (buyType == BuyType.can && UISoldierLevelUp.TryOffer(data, true)) return;
        SoldierDataService.sharedInstance.Purchase(data.Id, (int)buyType, false);
    }

    public void ClickAD()
    {
        if (data is null) return;
        // Held in a local because the row may be showing another soldier by the time the video
        // ends; the player receives the one that was tapped.
        var row = data;
        TrackEvent.Event("AdClick_recruiting_soldier");
        SDKGroup.Instance?.ShowAd("recruiting_soldier", () => Recruited(row), null, null);
    }

    void Recruited(SoldierAttributeData row)
    {
        // An idle index of -1 means there is no free place, so the soldier's id joins a queue
        // instead of being purchased at once.
        if (Player.GetIdleIndex() == -1)
        {
            var queue = Player.soldierQueue3;
            queue.Add(row.Id);
            Player.soldierQueue3 = queue;
        }
        else SoldierDataService.sharedInstance.Purchase(row.Id, 0, false);
        // The free offer is used up in both branches. It is cleared before ResetBtn, so CheckType
        // then gives the row its paid or locked state.
        Player.FreeADSoldier = false;
        // Skipped if the row has meanwhile been given another soldier.
        if (data == row) ResetBtn();
        if (UIMainPanelController.Instance is { } hud)
        {
            // Leaves the recruited row and a flag with the main panel; without that panel this
            // step is passed over.
            hud.soldierItemData = row;
            hud.isOpenSoldierNew = true;
        }
    }

    void SetBg(string url, Palisade.Engine.Color tint)
    {
        if (btn_Bg is null) return;
        btn_Bg.url = url;
        btn_Bg.color = tint;
    }

    void SetIcon(string url, float x)
    {
        if (btn_Icon is null) return;
        btn_Icon.url = url;
        btn_Icon.x = x;
    }

    /// <summary>
    /// Sets both properties together, so a hidden view is disabled too and comes back enabled when
    /// shown.
    /// </summary>
    static void Show(UiObject? view, bool on)
    {
        if (view is null) return;
        view.visible = on;
        view.enabled = on;
    }
}
