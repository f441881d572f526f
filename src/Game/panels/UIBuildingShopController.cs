/*
 * Runs the science panel: it binds the controls, pairs each science with a tile and keeps the
 * currency figures current. Init(view) relies on GetAllChildCom having collected the tiles,
 * because Init() matches them by index with the list from ScienceDataService. Show then refreshes
 * figures, tiles and page each time the panel opens, while events from the dispatcher refresh the
 * figures in between. The purchase flow shares IsRetrun, RandomIndex, itempos and _baseItemsDic
 * with the rest of the class. While IsRetrun is set, the handlers for closing, the slave page and
 * the mall do nothing.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;
using Tool;

namespace UI;

/// The science shop: eleven science tiles bought at random with slaves or raised with gems, and the
/// slave science on a page of its own.
public sealed partial class UIBuildingShopController : PanelBehavior
{
    /// <summary>
    /// Tiles are looked up by name from EarningItem_0 to EarningItem_10.
    /// </summary>
    const int TileCount = 11;

    public static UIBuildingShopController? Instance;

    public List<UIBaseItem> list_Building = new();
    /// <summary>
    /// The same items as list_Building, keyed by science so that a random pick finds its tile
    /// directly.
    /// </summary>
    public Dictionary<ScienceAdditionType, UIBaseItem> _baseItemsDic = new();
    /// <summary>
    /// Tile at index i shows the science at index i of _scienceAttributeDatas.
    /// </summary>
    public List<UiComponent> earningItems = new();
    /// <summary>
    /// Positions the highlight may stop at. It starts in tile order, but loses sciences at their
    /// top and is shuffled by StartRun, so its indexes must not be matched with earningItems later.
    /// </summary>
    public List<Vector2> itempos = new();
    public Action<UiObject?>? IsSelectedDelegate;
    public NewScienceData? ScienceData;
    public bool IsAlllock = true;
    /// <summary>
    /// Key of the last row reached in the random table, counted from 1; 0 means no row has been
    /// reached yet.
    /// </summary>
    public int RandomIndex;
    /// <summary>
    /// Lock on the panel during a random purchase; Refuse and Show clear it.
    /// </summary>
    public bool IsRetrun;
    public RandomData? randomData;
    public ScienceAdditionType SlaveScienceType = ScienceAdditionType.OffLineSlaveSpeed;
    List<ScienceAttributeData> _scienceAttributeDatas = new();
    ScienceAttributeData? _slavescienceAttributeData;

    UiButton? btn_Gold, btn_Diamond, btn_Diff, btn_Close, EarningBtn, SlaveBtn, UpgradeSlaveBtn;
    UiTextField? txt_Gold, txt_Diamond, txt_Diff, SlaveAdditionText, AddiationText, UseGemValueText, MaxText;
    UiController? ChangeLable, ChangePage;
    UiObject? _top, _slaveDataGroup;
    UiComponent? RankScienceCom;

    static ScienceDataService Sciences => ScienceDataService.sharedInstance;

    static NewScienceTable Rows => TableService.sharedInstance.NewScienceTable;

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    public override void Init(UiComponent view)
    {
        base.Init(view);
        Instance = this;
        Init();
        // Resumes the walk through the random table where the last completed purchase left it, or
        // before the first row when nothing is stored.
        RandomIndex = LocalDataTool.GetInt("RandomIndex", 0);
    }

    public override void GetAllChildCom()
    {
        btn_Gold = mainView.GetChild<UiButton>("btn_Gold");
        btn_Diamond = mainView.GetChild<UiButton>("btn_Diamond");
        btn_Diff = mainView.GetChild<UiButton>("btn_Diff");
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        txt_Gold = btn_Gold?.GetChild<UiTextField>("txt_Num");
        txt_Diamond = btn_Diamond?.GetChild<UiTextField>("txt_Num");
        txt_Diff = btn_Diff?.GetChild<UiTextField>("txt_Num");
        EarningBtn = mainView.GetChild<UiButton>("EarningBtn");
        SlaveBtn = mainView.GetChild<UiButton>("SlaveBtn");
        ChangeLable = mainView.GetChild<UiComponent>("ChangeLableCom")?.GetController("ChangeLable");
        ChangePage = mainView.GetController("ChangePage");
        SlaveAdditionText = mainView.GetChild<UiTextField>("SlaveAdditionText");
        UpgradeSlaveBtn = mainView.GetChild<UiButton>("UpgradeSlaveBtn");
        AddiationText = UpgradeSlaveBtn?.GetChild<UiTextField>("AddiationText");
        UseGemValueText = UpgradeSlaveBtn?.GetChild<UiTextField>("UseGemValueText");
        MaxText = UpgradeSlaveBtn?.GetChild<UiTextField>("MaxText");
        _slaveDataGroup = UpgradeSlaveBtn?.GetChild("DataGroup");
        _top = mainView.GetChild("Top");
        RankScienceCom = mainView.GetChild<UiComponent>("RankScienceCom");
        BindPop();
        // Must follow the lookup of RankScienceCom, which it searches for StartBtn and the
        // transitions; AddEvent later needs that StartBtn.
        BindScience();
        for (int i = 0; i < TileCount; i++)
        {
            // A missing tile is skipped without leaving a gap, so the tiles after it move down one
            // index and show an earlier science.
            if (RankScienceCom?.GetChild<UiComponent>("EarningItem_" + i.ToString(CultureInfo.InvariantCulture)) is not { } tile) continue;
            earningItems.Add(tile);
            itempos.Add(tile.xy);
        }
    }

    public override void AddEvent()
    {
        btn_Diamond?.onClick.Add(ClickDiamond);
        btn_Close?.onClick.Add(ClickClose);
        btn_Diff?.onClick.Add(ClickDrug);
        btn_Gold?.onClick.Add(ClickGold);
        EarningBtn?.onClick.Add(ClickEarning);
        SlaveBtn?.onClick.Add(ClickSlave);
        UpgradeSlaveBtn?.onClick.Add(Upgrade);
        StartBtn?.onClick.Add(PlayGetScienceShow);
        BuyBtn?.onClick.Add(UpgradeScience);
        PopBg?.onClick.Add(HidePop);
    }

    public void Init()
    {
        _scienceAttributeDatas = Sciences.ShowScienceAttributeDatas;
        // Stops at the shorter list: 9 sciences on 11 tiles leave the last two without an item,
        // and sciences beyond the tiles get none.
        for (int i = 0; i < _scienceAttributeDatas.Count && i < earningItems.Count; i++)
        {
            var item = new UIBaseItem(_scienceAttributeDatas[i], earningItems[i], this);
            list_Building.Add(item);
            // If a science came twice, the later tile would replace the earlier one here, while
            // list_Building would keep both.
            _baseItemsDic[item.ScienceType] = item;
        }
        SlaveScienceType = ScienceAdditionType.OffLineSlaveSpeed;
        _slavescienceAttributeData = Sciences.GetScienceAttributeData(SlaveScienceType);
        var bus = EventDispatchService.sharedInstance;
        // One handler serves gold and slaves because it rewrites both figures whichever changed.
        bus.Register(CustomEventType.GoldChange, ResouceRefresh);
        bus.Register(CustomEventType.SlaveChange, ResouceRefresh);
        bus.Register(CustomEventType.GemChange, GemResouceRefresh);
    }

    /// <summary>
    /// Brings the panel to a known state on every opening: current figures and tiles, the first
    /// page, and no purchase lock left from before.
    /// </summary>
    public override void Show()
    {
        ScreenFit();
        base.Show();
        DataInit();
        ResetLv();
        Check();
        Refresh();
        ClickEarning();
        IsRetrun = false;
    }

    public override void OnShowComplete()
    {
        var guide = LocalStoreService.sharedInstance.GuideData;
        // The hand appears for a player who has passed the tenth-level step of the guide and has
        // not yet pressed the start button.
        if (guide.IsFirstUpGradeScience || !guide.IsTenLevelComplete || StartBtn is null) return;
        var window = WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_GUIDELINES, typeof(UIGuidelines), WindowAnimationType.Main, true);
        window?.BringToFront();
        // Converts the middle of the button into the panel's own coordinates by way of the root. A
        // button of 200 by 80 starts from the local point (100, 40).
        var at = mainView.RootToLocal(StartBtn.LocalToRoot(new Vector2(StartBtn.width / 2, StartBtn.height / 2)));
        UIGuidelines.Instance?.handTip(TipType.TipScienceClickBtn, new Vector3(at, 0));
        guide.battlePause = false;
    }

    public void ScreenFit() => TopBar.Fit(_top);

    /// The three figures and the price of the next random science.
    public void DataInit()
    {
        ResouceRefresh(null);
        GemResouceRefresh(null);
        if (StartBtn is not null) StartBtn.title = StringHelper.SetNum(Player.GetBuyScienceValue().ToString(CultureInfo.InvariantCulture));
    }

    public void Refresh()
    {
        foreach (var item in list_Building) item.DynamicDataInit();
    }

    /// <summary>
    /// Ignores its argument, so DataInit can call it with null as the dispatcher calls it with an
    /// event.
    /// </summary>
    public void ResouceRefresh(CustomEventArgs? e)
    {
        CurrencyFigures.Write(txt_Gold, null, txt_Diff);
    }

    public void GemResouceRefresh(CustomEventArgs? e)
    {
        CurrencyFigures.Write(null, txt_Diamond, null);
        // A new gem balance can change what the player can afford, so the check is repeated along
        // with the figure.
        Check();
    }

    /// <summary>
    /// Takes no notice of the lock, which lets Show select the first page before it clears
    /// IsRetrun.
    /// </summary>
    public void ClickEarning() => SetPage(0);

    public void ClickSlave()
    {
        if (IsRetrun) return;
        SetPage(1);
    }

    /// <summary>
    /// Moves the tab label and the page together; 0 is the earning page and 1 the slave page.
    /// </summary>
    void SetPage(int page)
    {
        if (ChangeLable is not null) ChangeLable.selectedIndex = page;
        if (ChangePage is not null) ChangePage.selectedIndex = page;
    }

    /// <summary>
    /// Besides hiding itself, it clears the flags on the rank panel and the main panel that mark a
    /// window as open, for whichever of the two exists.
    /// </summary>
    public void ClickClose()
    {
        if (IsRetrun) return;
        Click();
        if (UIRankController.Instance is { } rank) rank.IsOpenAnyWindows = false;
        Hide();
        if (UIMainPanelController.Instance is { } hud) hud.IsWait = false;
    }

    public void ClickGold() => OpenMall(0);

    public void ClickDrug() => OpenMall(1);

    /// <summary>
    /// Shared by the gold and slave buttons, which differ in the section number they pass; a
    /// running purchase blocks both.
    /// </summary>
    void OpenMall(int section)
    {
        if (IsRetrun) return;
        Click();
        Mall.Open(true, section);
    }

    public void ClickDiamond()
    {
        if (IsRetrun) return;
        Click();
        Mall.Open(false);
    }

    static void Click() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
}
