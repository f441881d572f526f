/*
 * Lists soldiers in a virtual list whose row index is also the index into the soldier table, and
 * keeps three currency figures up to date. Prepare can create the view ahead of time;
 * GetAllChildCom binds the widgets and the list, and Init subscribes to the currency events and
 * writes the first figures. Show then scrolls to the row of interest and sets the row count again.
 * The figures are compared with the amounts last written, so ResouceRefresh is cheap to call
 * often.
 */
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The soldier shop: one row per soldier level, and a currency bar whose buttons lead to the mall.
public sealed class UISoldierShopController : PanelBehavior
{
    const string RowUrl = "ui://Zombie/soldier";

    public static UISoldierShopController? Instance;

    UiButton? _goldBtn, btn_Drug, btn_Close, btn_Diamond;
    UiTextField? text_Gold, text_Diamond, text_Drug;
    UiComponent? list_Soldiers;
    UiList? _list;
    bool _bound;
    /// <summary>
    /// Starts at -1, as the gem and slave fields do, so a first amount of zero still differs and
    /// gets written.
    /// </summary>
    System.Numerics.BigInteger _shownGold = -1;
    // The gold figure moves at every worker payment while the shop is open: written as characters, no string.
    char[] _goldChars = new char[32];
    int _shownGems = -1, _shownSlaves = -1;

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    static SoldierAttributeTable Soldiers => TableService.sharedInstance.SoldierAttributeTable;

    public UiList? List => _list;

    /// Builds the shop's view and lays out its rows while the loading screen is up, so the player's first
    /// tap on the shop costs about what later ones do.
    public static void Prepare()
    {
        var windows = WindowService.sharedInstance;
        var view = windows.CreateView(WindowService.DEFINE_PACKAGENAME, "Panel_SoldierShop", typeof(UISoldierShopController));
        // Stops when the view belongs to another kind of panel or its list was not found; past
        // this line, list is not null.
        if (windows.PanelOf(view) is not UISoldierShopController { _list: { } list }) return;
        // Goes through the children the list holds at this moment, which in a virtual list can be
        // fewer than its items.
        for (int i = 0; i < list.numChildren; i++) (list.GetChildAt(i) as UISoldierItem)?.ResetBtn();
    }

    public override void Init(UiComponent view)
    {
        base.Init(view);
        Instance = this;
        var bus = EventDispatchService.sharedInstance;
        bus.Register(CustomEventType.GoldChange, ResouceRefresh);
        bus.Register(CustomEventType.GemChange, ResouceRefresh);
        bus.Register(CustomEventType.SlaveChange, ResouceRefresh);
        // Writes the opening figures without waiting for an event; the handler ignores its
        // argument, so null will do.
        ResouceRefresh(null);
    }

    public override void GetAllChildCom()
    {
        // A second call returns here, so the click handlers are added and the list is set up one
        // time only.
        if (_bound) return;
        _bound = true;
        var top = mainView.GetChild<UiComponent>("Top");
        _goldBtn = top?.GetChild<UiButton>("Btn_Food");
        btn_Diamond = top?.GetChild<UiButton>("btn_Diamond");
        btn_Drug = top?.GetChild<UiButton>("btn_Drug");
        btn_Close = top?.GetChild<UiButton>("btn_Close");
        text_Gold = _goldBtn?.GetChild<UiTextField>("txt_Num");
        text_Diamond = btn_Diamond?.GetChild<UiTextField>("txt_Num");
        text_Drug = btn_Drug?.GetChild<UiTextField>("txt_Num");
        btn_Close?.onClick.Add(ClickClose);
        mainView.GetChild("n0")?.onClick.Add(HideAction);
        UISoldierItem.Register(RowUrl);
        list_Soldiers = mainView.GetChild<UiComponent>("list_Soldiers");
        _list = list_Soldiers?.GetChild<UiList>("list");
        if (_list is null) return;
        // The renderer is in place before the list turns virtual and gets its count, so rows
        // called for by the count can be filled.
        _list.itemRenderer = OnRenderItem;
        _list.SetVirtual();
        // The count comes from the player's maxLevel, not from the table's size; OnRenderItem
        // skips an index for which the table has no row.
        _list.numItems = Player.maxLevel;
    }

    public override void AddEvent()
    {
        _goldBtn?.onClick.Add(ClickGold);
        btn_Diamond?.onClick.Add(ClickDiamond);
        btn_Drug?.onClick.Add(ClickDrug);
    }

    public override void Show()
    {
        base.Show();
        if (Player.FreeADSoldier) TrackEvent.Event("Open_RecruitingSoldier");
        ScrollToOffer();
        // Set again at each show, because maxLevel may have moved since the list was bound.
        if (_list is not null) _list.numItems = Player.maxLevel;
    }

    // To the free video soldier when one is offered, else to three rows above the soldier two levels
    // below the unlock level.
    void ScrollToOffer()
    {
        if (_list is null) return;
        var unlockRow = Soldiers.GetSoldierDataByLevel(Player.UnlockLevel);
        int count = Soldiers.Table.Count;
        for (int index = 0; index < count; index++)
        {
            var row = Soldiers.GetDataByIndex(index);
            if (row is null) continue;
            // The free soldier wins wherever it stands in the table: it ends the search, while the
            // fallback below lets the loop go on, so a free row found later scrolls again.
            if (unlockRow is not null && unlockRow.Advertising == row.Id && Player.FreeADSoldier)
            {
                _list.ScrollToView(index);
                return;
            }
            // With an unlock level of 10 the row of level 8 is sought; found at index 7, it
            // scrolls the list to index 4. An index below 4 would leave less than 1 after the
            // subtraction, and then the list is not scrolled.
            if (row.Level == Player.UnlockLevel - 2 && index - 3 >= 1) _list.ScrollToView(index - 3);
        }
    }

    void OnRenderItem(int index, UiObject view)
    {
        if (view is not UISoldierItem item) return;
        var row = Soldiers.GetDataByIndex(index);
        if (row is null) return;
        item.Init(row);
        UIObjectHelper.SetLangeage(item);
    }

    // A figure is written again only when its amount moved: the events come at every save too.
    public void ResouceRefresh(CustomEventArgs? e)
    {
        var wallet = CurrencyDataService.sharedInstance;
        var gold = wallet.Gold();
        // The remembered amount changes only together with the text. While the field is missing
        // nothing is recorded, so the figure is still written once the field exists.
        if (text_Gold is not null && gold != _shownGold)
        {
            _shownGold = gold;
            // The buffer goes by reference, so SetNum can put another array in its place; keep
            // using the field rather than a copy of it.
            text_Gold.SetText(StringHelper.SetNum(gold, ref _goldChars));
        }
        int gems = wallet.Gem, slaves = wallet.SlaveNum;
        if (text_Diamond is not null && gems != _shownGems)
        {
            _shownGems = gems;
            text_Diamond.text = StringHelper.SetNum(_shownGems.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (text_Drug is not null && slaves != _shownSlaves)
        {
            _shownSlaves = slaves;
            text_Drug.text = StringHelper.SetNum(_shownSlaves.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    static void Click() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));

    public void ClickClose()
    {
        Click();
        Hide();
    }

    public void ClickGold() => OpenMall(0);

    public void ClickDrug() => OpenMall(1);

    /// <summary>
    /// Opens the mall over the shop, which stays open, and scrolls it to a section: 0 from the gold
    /// button, 1 from the drug button. If no mall panel comes back, there is nothing to scroll.
    /// </summary>
    void OpenMall(int section)
    {
        Click();
        var window = WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_DiamondShop", typeof(UIDiamondShopController), WindowAnimationType.Scale, true);
        if (WindowService.sharedInstance.PanelOf(window?.contentPane) is UIDiamondShopController mall) mall.ScrollTo(section);
    }

    /// <summary>
    /// Unlike the other two buttons, this one passes false for overlap, closes the shop and leaves
    /// the mall's scroll position alone.
    /// </summary>
    public void ClickDiamond()
    {
        Click();
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_DiamondShop", typeof(UIDiamondShopController), WindowAnimationType.Scale, false);
        Hide();
    }
}
