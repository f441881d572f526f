/*
 * Pairs table rows with widgets once, then keeps the resulting offers for the panel's life. Init
 * registers ResourceRefresh for gold, gem and slave changes, and DataInit fills Cans and Slaves
 * from the lists that GetAllChildCom looked up. Show sets the titles, holds two buttons for a
 * moment and has those same items recalculate themselves. The currency buttons and the public
 * scroll methods meet in ScrollTo, where the section number is the child's position in the outer
 * list.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine.Gui;
using Tool;

namespace UI;

/// The mall: gems for gold cans and slave packs, in two sections of one scrolling list. The amounts follow
/// the player's progress and are worked out afresh at every opening.
public sealed class UIDiamondShopController : PanelBehavior
{
    const float LockSeconds = 0.5f;
    /// <summary>
    /// The position of an id is also the position of its widget in list_Cans, so reordering the ids
    /// moves the offers on screen. SlaveIds and list_Postion are tied in the same way.
    /// </summary>
    static readonly string[] CanIds = { "902000", "902001", "902002" };
    static readonly string[] SlaveIds = { "903000", "903001", "903002" };
    static readonly string[] SectionTitles = { "28123", "28124" };

    UiButton? btn_Diamond, btn_Gold, btn_Drug, btn_Close;
    UiTextField? txt_Gold, txt_Diamond, txt_Drug;
    public UiComponent? list_Diamond;
    UiList? _sections;
    UiComponent? TimeWarps_Item, PotionStore_Item;
    UiList? list_Cans, list_Postion;
    public readonly List<UICansItem> Cans = new();
    public readonly List<UISlaveItem> Slaves = new();
    Action? _unlock;

    public override void Init(UiComponent view)
    {
        base.Init(view);
        var bus = EventDispatchService.sharedInstance;
        bus.Register(CustomEventType.GoldChange, ResourceRefresh);
        bus.Register(CustomEventType.GemChange, ResourceRefresh);
        bus.Register(CustomEventType.SlaveChange, ResourceRefresh);
        // Must follow base.Init: DataInit reads the lists GetAllChildCom assigns, and with those
        // still null it would build no offers.
        DataInit();
    }

    public override void GetAllChildCom()
    {
        var v = mainView;
        btn_Diamond = v.GetChild<UiButton>("btn_Diamond");
        btn_Gold = v.GetChild<UiButton>("Btn_Gold");
        btn_Drug = v.GetChild<UiButton>("btn_Drug");
        btn_Close = v.GetChild<UiButton>("btn_Close");
        txt_Gold = btn_Gold?.GetChild<UiTextField>("txt_Num");
        txt_Diamond = btn_Diamond?.GetChild<UiTextField>("txt_Num");
        txt_Drug = btn_Drug?.GetChild<UiTextField>("txt_Num");
        list_Diamond = v.GetChild<UiComponent>("list_Diamond");
        _sections = list_Diamond?.GetChild<UiList>("list");
        // The count is tested before the index is used, so a list with one child yields the first
        // section and leaves the second null; the lookups below then give null as well.
        TimeWarps_Item = _sections is { numChildren: > 0 } ? _sections.GetChildAt(0) as UiComponent : null;
        PotionStore_Item = _sections is { numChildren: > 1 } ? _sections.GetChildAt(1) as UiComponent : null;
        list_Cans = TimeWarps_Item?.GetChild<UiList>("list");
        list_Postion = PotionStore_Item?.GetChild<UiList>("list");
        _unlock = () =>
        {
            if (btn_Diamond is not null) btn_Diamond.touchable = true;
            if (btn_Close is not null) btn_Close.touchable = true;
        };
    }

    public override void AddEvent()
    {
        btn_Diamond?.onClick.Add(ClickDiamond);
        btn_Close?.onClick.Add(ClickClose);
        mainView.GetChild("n0")?.onClick.Add(HideAction);
        btn_Gold?.onClick.Add(ClickGold);
        btn_Drug?.onClick.Add(ClickDrug);
    }

    /// <summary>
    /// Adds to Cans and Slaves without clearing them, so a second call would list the offers twice.
    /// An id with no table row or no widget is skipped, so a place in Cans need not match its place
    /// in CanIds.
    /// </summary>
    public void DataInit()
    {
        var table = Table.TableService.sharedInstance.DiamondShopTable;
        for (int i = 0; i < CanIds.Length; i++)
            if (table.GetData(CanIds[i]) is { } row && Offer(list_Cans, i) is { } view) Cans.Add(new UICansItem(row, view));
        for (int i = 0; i < SlaveIds.Length; i++)
            if (table.GetData(SlaveIds[i]) is { } row && Offer(list_Postion, i) is { } view) Slaves.Add(new UISlaveItem(row, view));
        ResourceRefresh(null);
    }

    /// <summary>
    /// With two children in the list, index 2 fails the count test and gives null, and DataInit
    /// drops the third offer.
    /// </summary>
    static UiComponent? Offer(UiList? list, int index) => list is not null && index < list.numChildren ? list.GetChildAt(index) as UiComponent : null;

    public override void Show()
    {
        base.Show();
        SetSectionTitles();
        TrackEvent.Event("Open_Mall");
        // Both buttons ignore touches until _unlock runs half a second later; the lock is set
        // again at each opening.
        if (btn_Diamond is not null) btn_Diamond.touchable = false;
        if (btn_Close is not null) btn_Close.touchable = false;
        if (_unlock is not null) DelayHelper.DelayToDo(this, LockSeconds, _unlock, false);
        foreach (var can in Cans) can.DynamicDataInit();
        foreach (var pack in Slaves) pack.DynamicDataInit();
    }

    void SetSectionTitles()
    {
        var sections = new[] { TimeWarps_Item, PotionStore_Item };
        for (int i = 0; i < sections.Length; i++)
            if (sections[i]?.GetChild<UiTextField>("txt_Title") is { } title) UIObjectHelper.SetTextWithLanguage(title, SectionTitles[i]);
    }

    /// <summary>
    /// The argument is not read, so DataInit can pass null and one handler can serve three events.
    /// </summary>
    public void ResourceRefresh(CustomEventArgs? args)
    {
        var wallet = CurrencyDataService.sharedInstance;
        if (txt_Gold is not null) txt_Gold.text = Global.SetNum(wallet.Gold().ToString(CultureInfo.InvariantCulture));
        if (txt_Diamond is not null) txt_Diamond.text = Global.SetNum(wallet.Gem.ToString(CultureInfo.InvariantCulture));
        if (txt_Drug is not null) txt_Drug.text = Global.SetNum(wallet.SlaveNum.ToString(CultureInfo.InvariantCulture));
    }

    public void ClickClose()
    {
        MallOffer.Click();
        Hide();
    }

    public void ClickDiamond() => ScrollTo(0);

    public void ClickGold() => ScrollTo(0);

    public void ClickDrug() => ScrollTo(1);

    /// Brings a section into view: 0 the gold cans, 1 the slave packs.
    public void ScrollTo(int section) => _sections?.ScrollToView(section, false, true);

    public void ScrollToGems() => ScrollTo(0);

    /// <summary>
    /// Returns the list to its first section so the last scroll position does not carry over.
    /// </summary>
    protected override void OnDisable() => ScrollTo(0);
}
