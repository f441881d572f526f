/*
 * Runs the air drop panel from draw to payout. Show calls DataInit, which draws type from
 * _weights, fills in the matching icon and text, and locks the buttons; a timer then plays the
 * opening transition, whose end unlocks them. ClickAD asks for a video: success goes through
 * Watched, which pays, schedules the reward window and hides the panel, while failure only unlocks
 * the video button. The field type links all these steps, so it must keep its value from the draw
 * until ShowReward has read it.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Table;
using Tool;

namespace UI;

/// The supply balloon's crate: one reward drawn at each opening, taken by watching a video.
public sealed class UIAirController : PanelBehavior
{
    const string Placement = "airdrop_bonus";

    UiButton? btn_Close, btn_AD, btn_Gold, btn_Diamond, btn_Drug;
    UiTextField? txt_Gold, txt_Diamond, txt_Drug, txt_Description;
    UiLoader? loader_Icon;
    UiObject? panel_Bg, _top;
    UiTransition? bgMove, start, clean;
    UiComponent? _holder;
    UiGoWrapper? _wrapper;
    GameObject? _star;
    UiComponent? _soldier_Lv;
    UiTextField? _soldierLvText, _soldierNameText;
    Action? _playStart, _started, _watched, _failed, _afterHide;

    public AirType type;
    /// <summary>
    /// Relative chances, where the index is the AirType number. They need not add up to 100,
    /// because GetRandomReward sums them first.
    /// </summary>
    public int[] _weights = { 70, 30, 0 };

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    static SoldierAttributeTable Soldiers => TableService.sharedInstance.SoldierAttributeTable;

    /// <summary>
    /// Falls back to the id itself when the table or the text is missing, so a label shows the key
    /// instead of failing.
    /// </summary>
    static string Language(string id) => TableService.sharedInstance.LanguageTable?.GetString(id) ?? id;

    public override void GetAllChildCom()
    {
        var v = mainView;
        btn_Close = v.GetChild<UiButton>("btn_Close");
        btn_AD = v.GetChild<UiButton>("btn_AD");
        if (btn_AD?.GetChild<UiTextField>("txt_Free") is { } free) free.data = "10032";
        btn_Gold = v.GetChild<UiButton>("btn_Gold");
        btn_Diamond = v.GetChild<UiButton>("btn_Diamond");
        btn_Drug = v.GetChild<UiButton>("btn_Drug");
        txt_Gold = btn_Gold?.GetChild<UiTextField>("txt_Num");
        txt_Diamond = btn_Diamond?.GetChild<UiTextField>("txt_Num");
        txt_Drug = btn_Drug?.GetChild<UiTextField>("txt_Num");
        txt_Description = v.GetChild<UiTextField>("txt_GoldenBox");
        loader_Icon = v.GetChild<UiLoader>("loader_Box");
        panel_Bg = v.GetChild("panel_Bg1");
        if (panel_Bg is not null) panel_Bg.alpha = 0.1f;
        _top = v.GetChild("Top");
        bgMove = v.GetTransition("t0");
        start = v.GetTransition("t1");
        clean = v.GetTransition("t2");
        _holder = v.GetChild<UiComponent>("holder");
        _soldier_Lv = v.GetChild<UiComponent>("soldier_Lv");
        _soldierLvText = _soldier_Lv?.GetChild<UiTextField>("txt_Lv");
        _soldierNameText = _soldier_Lv?.GetChild<UiTextField>("txt_Name");
        var bus = EventDispatchService.sharedInstance;
        // One handler serves the three currencies, since it rewrites all three figures and ignores
        // the event's data.
        bus.Register(CustomEventType.GoldChange, ResouceRefresh);
        bus.Register(CustomEventType.GemChange, ResouceRefresh);
        bus.Register(CustomEventType.SlaveChange, ResouceRefresh);
        MakeStar();
        // Runs when the opening transition ends. Until then the buttons stay locked by DataInit
        // and the star stays hidden by Show.
        _started = () =>
        {
            SetButtons(true);
            _star?.SetActive(true);
        };
        // Kept in a field so that Show can hand the same delegate to both Remove and Add.
        _playStart = () => start?.Play(_started);
        _watched = Watched;
        // Undoes the lock set by ClickAD, so the player can ask for the video again. The drawn
        // reward is kept.
        _failed = () =>
        {
            if (btn_AD is not null) btn_AD.touchable = true;
        };
        _afterHide = ShowReward;
        DataInit();
    }

    /// <summary>
    /// Loads the star effect and wraps it into the holder, inactive until _started turns it on.
    /// Does no more when either the object or the holder is missing, which is why later uses of
    /// _star test for null.
    /// </summary>
    void MakeStar()
    {
        _star = ResourcesService.sharedInstance.GetObject(AssetsBundles.Unit, "Ui_star");
        if (_star is null || _holder is null) return;
        _wrapper = UIWraperService.sharedInstance.GetWrapper(_star, _holder);
        _star.SetActive(false);
    }

    public override void AddEvent()
    {
        btn_Close?.onClick.Add(ClickClose);
        btn_AD?.onClick.Add(ClickAD);
    }

    public override void Show()
    {
        base.Show();
        TopBar.Fit(_top);
        // The panel is reused between openings, so the star left on by the last one is turned off
        // before the animation starts over.
        _star?.SetActive(false);
        TrackEvent.Event("Open_airdrop_bonus");
        bgMove?.Play();
        clean?.Play();
        DataInit();
        // Must follow DataInit, which draws the type this event reports.
        TrackEvent.Event(type == AirType.Minutes ? "Open_airdrop_bonus_Gold" : "Open_airdrop_bonus_FreeSoldier");
        // Drops a start still waiting from an earlier Show, so that reopening within 0.2 s does
        // not play the opening twice.
        UiTimers.Remove(_playStart!);
        UiTimers.Add(0.2f, 1, _playStart!);
    }

    /// Draws this opening's reward and shows it; the draw made when the panel is built is never offered.
    public void DataInit()
    {
        // Hidden first because only the soldier branch below shows the level badge again; a gold
        // draw after a soldier draw would otherwise keep it.
        if (_soldier_Lv is not null) _soldier_Lv.visible = false;
        ResouceRefresh(null);
        type = (AirType)GetRandomReward();
        if (type == AirType.Minutes)
        {
            if (loader_Icon is not null) loader_Icon.url = UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, "airdrop_1002");
            SetText(txt_Description, StringHelper.Fmt(Language("10036"), "\n" + StringHelper.SetNum(CountTenGold().ToString(CultureInfo.InvariantCulture))));
        }
        else if (Paradrop() is { } row)
        {
            if (_soldier_Lv is not null) _soldier_Lv.visible = true;
            if (loader_Icon is not null) loader_Icon.url = SoldierTexts.Icon(row);
            SetText(_soldierLvText, row.Level.ToString(CultureInfo.InvariantCulture));
            SetText(_soldierNameText, SoldierTexts.Name(row));
            SetText(txt_Description, Language("10035"));
        }
        if (btn_Diamond is not null) btn_Diamond.touchable = false;
        // Stays locked until _started runs, so the player cannot claim or close in the middle of
        // the opening animation.
        SetButtons(false);
    }

    /// <summary>
    /// Looks up in two steps: the row for the player's unlock level names, in its Paradrop field,
    /// the soldier to give. Null when the first lookup finds no row, so callers test the result.
    /// </summary>
    static SoldierAttributeData? Paradrop() =>
        Soldiers.GetSoldierDataByLevel(Player.UnlockLevel) is { } level ? Soldiers.GetSoldierData(level.Paradrop) : null;

    /// <summary>
    /// Walks the running total until it passes the drawn number. With 70, 30 and 0, a draw of 69
    /// gives index 0 and a draw of 70 gives index 1. Index 2 cannot win, because a weight of zero
    /// adds nothing to the total already tested at index 1. If no total exceeds the draw, index 0
    /// is returned.
    /// </summary>
    public int GetRandomReward()
    {
        int sum = 0;
        foreach (int w in _weights) sum += w;
        int r = RandomHelper.RandomNumber(0, sum);
        int total = 0;
        for (int i = 0; i < _weights.Length; i++)
        {
            total += _weights[i];
            if (r < total) return i;
        }
        return 0;
    }

    /// Ten minutes of the two best soldiers' income, and more from unlock level 16 on.
    public static BigInteger CountTenGold()
    {
        int level = Player.UnlockLevel;
        // Level 15 gives 600 seconds, level 16 gives 1200 and level 17 gives 1800.
        int seconds = level <= 15 ? 600 : 600 * (level - 14);
        return Player.CountTenGold(seconds);
    }

    public void ClickClose()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        Hide();
        // The soldier icon comes from a "UI/" path and is unloaded on leaving; the gold icon is a
        // package item and is left alone.
        if (type == AirType.FreeSoldier && loader_Icon is not null) UIObjectHelper.UnloadTex(loader_Icon);
    }

    /// <summary>
    /// Locks the video button before the request so that a second tap cannot ask for another video
    /// meanwhile. _failed unlocks it; after a success it stays locked until the next opening has
    /// played.
    /// </summary>
    public void ClickAD()
    {
        TrackEvent.Event(type == AirType.Minutes ? "AdClick_airdrop_bonus_Gold" : "AdClick_airdrop_bonus_FreeSoldier");
        TrackEvent.Event("AdClick_airdrop_bonus");
        if (btn_AD is not null) btn_AD.touchable = false;
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        SDKGroup.Instance?.ShowAd(Placement, _watched, _failed, null);
    }

    /// <summary>
    /// Pays before anything is hidden, so the reward does not depend on the windows that follow.
    /// </summary>
    void Watched()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.GainProp_Other));
        GetReward();
        onHide();
        Hide();
    }

    /// <summary>
    /// Acts on the type drawn at this opening. Gold is counted at the time of payment from the
    /// player's current unlock level.
    /// </summary>
    public void GetReward()
    {
        if (type == AirType.FreeSoldier) SoldierDataService.sharedInstance.UnlockLevelPurchaseSoldier(1);
        else CurrencyDataService.sharedInstance.AddGold(CountTenGold(), true);
    }

    /// <summary>
    /// Releases the HUD and hands over to ShowReward. With a HUD the hand-over waits one frame, so
    /// type must not be drawn again before then; with no HUD the reward window opens at once.
    /// </summary>
    public void onHide()
    {
        if (UIMainPanelController.Instance is { } hud) hud.IsWait = false;
        SetButtons(false);
        if (type == AirType.FreeSoldier && loader_Icon is not null) UIObjectHelper.UnloadTex(loader_Icon);
        // This panel's own routines end as it hides; the HUD stays up.
        if (UIMainPanelController.Instance is { } owner) DelayHelper.DelayToDo(owner, DELAY.NextFrame, _afterHide!);
        else ShowReward();
    }

    /// <summary>
    /// Only displays what GetReward has already paid. The soldier row is looked up again, and when
    /// there is none no window opens.
    /// </summary>
    void ShowReward()
    {
        var windows = WindowService.sharedInstance;
        if (type == AirType.Minutes)
        {
            var window = windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_BuyTip, typeof(UIAirRewardShow), WindowAnimationType.Effect, true);
            (windows.PanelOf(window?.contentPane) as UIAirRewardShow)?.AirDropShowInit((int)AirType.Minutes, CountTenGold());
            return;
        }
        if (Paradrop() is not { } row) return;
        var popup = windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_SOLDIERGET, typeof(UISoldierNew), WindowAnimationType.Scale, true);
        // The window carries only a view, so the panel behind it is found through PanelOf; its
        // data is set before its texts are made.
        if (windows.PanelOf(popup?.contentPane) is UISoldierNew soldierNew)
        {
            soldierNew.DataInit(row);
            soldierNew.ChangeLanguage(1);
        }
    }

    public void ResouceRefresh(CustomEventArgs? e)
    {
        var wallet = CurrencyDataService.sharedInstance;
        SetText(txt_Gold, StringHelper.SetNum(wallet.Gold().ToString(CultureInfo.InvariantCulture)));
        SetText(txt_Diamond, StringHelper.SetNum(wallet.Gem.ToString(CultureInfo.InvariantCulture)));
        SetText(txt_Drug, StringHelper.SetNum(wallet.SlaveNum.ToString(CultureInfo.InvariantCulture)));
    }

    void SetButtons(bool touchable)
    {
        if (btn_AD is not null) btn_AD.touchable = touchable;
        if (btn_Close is not null) btn_Close.touchable = touchable;
        if (btn_Diamond is not null) btn_Diamond.touchable = touchable;
    }

    static void SetText(UiTextField? field, string text)
    {
        if (field is not null) field.text = text;
    }
}
