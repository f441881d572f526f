/*
 * Pays the reward of the player's current level and plays the panel that celebrates it. Show calls
 * DataInit, which draws the track one step short, credits the wallet and plays t1; AfterEntry then
 * fills the last step and schedules RewardShow, which reveals the gems and finally unlocks the
 * buttons. A missing t1, bar or t3 makes the code go straight to the next step, so the buttons
 * still come on. The level, its table row and the current bar are stored by DataInit and read by
 * these later callbacks.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// Celebrates a new player level: the six-level track of three two-step bars, and the level's reward,
/// paid as the panel shows.
public sealed class UIPlayerLevelUpController : PanelBehavior
{
    const int BlockLevels = 6;
    const int BarSteps = 2;
    const string NodeDown = "ui://Zombie/Node_Down";
    const string NodeTop = "ui://Zombie/Node_Top";

    public static UIPlayerLevelUpController? Instance;

    UiButton? btn_Diamond, btn_Close;
    UiTextField? txt_Diamond, txt_Gold, txt_Lv, txt_CanNum, txt_DiamondNum, txt_Drug;
    /// <summary>
    /// Four labels mark the ends of three bars: neighbouring bars share the label between them.
    /// </summary>
    readonly UiTextField?[] _labels = new UiTextField?[4];
    readonly UiProgressBar?[] _bars = new UiProgressBar?[3];
    readonly UiLoader?[] _nodes = new UiLoader?[3];
    readonly UiTransition?[] _nodeShows = new UiTransition?[3];
    UiObject? panel_Bg, image_Gem;
    UiTransition? bgMove, t1, t2, t3, t4, t5, t6;
    /// <summary>
    /// Zero-based number of the six-level block that holds the level: levels 1 to 6 give 0, levels
    /// 7 to 12 give 1.
    /// </summary>
    public int i;
    /// <summary>
    /// _current is the index, 0 to 2, of the bar the new level advances.
    /// </summary>
    int _current, _level;
    CharacterData? _row;
    Action? _afterEntry, _afterBar, _rewardShow, _buttonsOn;

    public override void Init(UiComponent view)
    {
        base.Init(view);
        Instance = this;
        Init();
    }

    void Init()
    {
        btn_Diamond = mainView.GetChild<UiButton>("btn_Diamond");
        txt_Diamond = btn_Diamond?.GetChild<UiTextField>("txt_Num");
        txt_Gold = mainView.GetChild<UiComponent>("data_Food")?.GetChild<UiTextField>("txt_Num");
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        // The level text may sit inside an "Lv" component or directly on the panel; the nested one
        // wins.
        txt_Lv = mainView.GetChild<UiComponent>("Lv")?.GetChild<UiTextField>("txt_Lv") ?? mainView.GetChild<UiTextField>("txt_Lv");
        txt_CanNum = mainView.GetChild<UiComponent>("reward_Can")?.GetChild<UiTextField>("txt_CanNum");
        txt_DiamondNum = mainView.GetChild<UiTextField>("txt_DiamondNum");
        txt_Drug = mainView.GetChild<UiComponent>("btn_Drug")?.GetChild<UiTextField>("txt_Num");
        for (int k = 0; k < 4; k++) _labels[k] = mainView.GetChild<UiTextField>("txt_Lv" + (k + 1).ToString(CultureInfo.InvariantCulture));
        for (int k = 0; k < 3; k++)
        {
            string n = (k + 1).ToString(CultureInfo.InvariantCulture);
            _bars[k] = mainView.GetChild<UiProgressBar>("pb_Lv" + n);
            var item = mainView.GetChild<UiComponent>("level_Item" + n);
            _nodes[k] = item?.GetChild<UiLoader>("loader_Bg");
            _nodeShows[k] = item?.GetTransition("t0");
        }
        panel_Bg = mainView.GetChild("panel_Bg1");
        image_Gem = mainView.GetChild("image_Gem");
        bgMove = mainView.GetTransition("t0");
        t1 = mainView.GetTransition("t1");
        t2 = mainView.GetTransition("t2");
        t3 = mainView.GetTransition("t3");
        t4 = mainView.GetTransition("t4");
        t5 = mainView.GetTransition("t5");
        t6 = mainView.GetTransition("t6");
        if (btn_Close?.GetChild<UiTextField>("close_txt") is { } caption) caption.text = TableService.sharedInstance.LanguageTable.GetString("10015");
        btn_Diamond?.onClick.Add(ClickDiamond);
        btn_Close?.onClick.Add(ClickClose);
        _afterEntry = AfterEntry;
        _afterBar = AfterBar;
        _rewardShow = RewardShow;
        _buttonsOn = () => SetButtons(true);
        CurrencyFigures.Listen(ResouceRefresh);
    }

    public override void Show()
    {
        base.Show();
        ResouceRefresh(null);
        DataInit();
        SoldierController.sharedInstance?.MouseUp();
    }

    public void ResouceRefresh(CustomEventArgs? e)
    {
        CurrencyFigures.Write(txt_Gold, txt_Diamond, txt_Drug);
    }

    /// <summary>
    /// Credits the reward each time it runs, so calling it merely to redraw the panel would pay the
    /// level again.
    /// </summary>
    public void DataInit()
    {
        // Locked until RewardShow has run its course, so a tap cannot close the panel in
        // mid-animation.
        SetButtons(false);
        if (btn_Close is not null) btn_Close.alpha = 0;
        if (image_Gem is not null) image_Gem.visible = false;
        if (txt_DiamondNum is not null) txt_DiamondNum.visible = false;
        _level = LocalStoreService.sharedInstance.PlayerData.Level;
        _row = TableService.sharedInstance.CharacterTable.GetDataByLevel(_level);
        if (txt_Lv is not null) txt_Lv.text = _level.ToString(CultureInfo.InvariantCulture);
        if (txt_CanNum is not null) txt_CanNum.text = _row is null ? "" : "+" + StringHelper.SetNum(_row.RewardFood);
        if (txt_DiamondNum is not null) txt_DiamondNum.text = _row is null ? "" : _row.RewardDiamond.ToString(CultureInfo.InvariantCulture);
        DrawTrackBefore();
        // A level without a row shows itself but pays nothing.
        if (_row is not null)
        {
            // Paid before the animations start, so the reward does not depend on their finishing.
            // RewardFood is text and is turned into a BigInteger, which has no fixed upper limit.
            var wallet = CurrencyDataService.sharedInstance;
            wallet.AddGold(StringHelper.ToBigInteger(_row.RewardFood), true);
            wallet.Gem += _row.RewardDiamond;
        }
        if (panel_Bg is not null) panel_Bg.alpha = 0.1f;
        bgMove?.Play();
        t6?.Play();
        if (t1 is null) AfterEntry();
        else t1.Play(_afterEntry);
    }

    /// The track as it stood before this level: the bars below the current one full.
    void DrawTrackBefore()
    {
        int level = _level;
        // The first level of a block (1, 7, 13) empties the whole track, clearing the full bars
        // left by the block before.
        if (level % BlockLevels == 1)
            for (int k = 0; k < 3; k++)
            {
                SetBar(k, 0);
                SetNode(k, false);
            }
        // A multiple of six closes its block instead of opening the next: 12 / 6 is 2, less 1
        // gives block 1, while 13 gives 2.
        i = level / BlockLevels - (level % BlockLevels == 0 ? 1 : 0);
        // Labels rise by two from the block's base: level 9 lies in block 1 and gives Lv.6, Lv.8,
        // Lv.10 and Lv.12.
        for (int k = 0; k < 4; k++)
            if (_labels[k] is { } label) label.text = "Lv." + (BlockLevels * i + 2 * k).ToString(CultureInfo.InvariantCulture);
        // Steps already done in the block before this level. Level 10 gives r = 3 and within = 4,
        // hence bar 1, which starts at 3 - 2 = 1 and is later tweened to 2.
        int r = (level - 1) % BlockLevels;
        int within = level - BlockLevels * i;
        _current = within <= 2 ? 0 : within <= 4 ? 1 : 2;
        for (int k = 0; k < _current; k++)
        {
            SetBar(k, BarSteps);
            SetNode(k, true);
        }
        SetBar(_current, r - BarSteps * _current);
        // For levels from 1 up the starting value is 0 or 1, below a full bar, so this node starts
        // in its lower state and AfterBar raises it.
        SetNode(_current, _bars[_current] is { } bar && bar.value >= BarSteps);
        foreach (var b in _bars)
            if (b is not null) b.max = BarSteps;
    }

    void AfterEntry()
    {
        // The remainder is 0 at the end of a block, where the target is a full bar. Level 9 leaves
        // 3, so bar 1 goes to 3 - 2 = 1; level 12 fills bar 2.
        int step = _level % BlockLevels;
        double target = step == 0 ? BarSteps : step - BarSteps * _current;
        if (_bars[_current] is { } bar) bar.TweenValue(target, 0.2f).OnComplete(_afterBar!);
        else AfterBar();
        // Scheduled separately from the bar's tween, so the reward appears even if the layout
        // lacks that bar.
        TimerService.sharedInstance.Decrease(0.3f, _rewardShow, 0.3f, null);
    }

    void AfterBar()
    {
        // An odd level ends with its bar half full and stops here; an even level reaches 2 and
        // lights the node.
        if (_bars[_current] is not { } bar || bar.value < BarSteps) return;
        SetNode(_current, true);
        _nodeShows[_current]?.Play();
    }

    void RewardShow()
    {
        // False for a missing row as well as for a reward of zero gems; the gem picture and number
        // then stay hidden.
        bool gems = _row is { RewardDiamond: not 0 };
        if (image_Gem is not null) image_Gem.visible = gems;
        if (txt_DiamondNum is not null) txt_DiamondNum.visible = gems;
        // The gem animation depends on the bar just advanced: t4 for the first, t2 for the second,
        // t5 for the third.
        if (gems) (_current == 0 ? t4 : _current == 1 ? t2 : t5)?.Play();
        if (t3 is null) SetButtons(true);
        else t3.Play(_buttonsOn);
    }

    void SetBar(int k, double value)
    {
        if (_bars[k] is { } bar) bar.value = value;
    }

    void SetNode(int k, bool top)
    {
        if (_nodes[k] is { } node) node.url = top ? NodeTop : NodeDown;
    }

    void SetButtons(bool on)
    {
        if (btn_Close is not null)
        {
            btn_Close.touchable = on;
            // Switching off leaves the opacity alone; DataInit sets it to 0 itself, and this line
            // brings the button back into view.
            if (on) btn_Close.alpha = 1;
        }
        if (btn_Diamond is not null) btn_Diamond.touchable = on;
    }

    public void ClickClose()
    {
        if (UIMainPanelController.Instance is { } hud) hud.IsWait = false;
        Click();
        var player = LocalStoreService.sharedInstance.PlayerData;
        if (player.HasUnlockLevel)
        {
            // The flag is lowered as the unlock is handled, so closing again does not repeat it.
            player.HasUnlockLevel = false;
            player.UnlockIndeces(false);
        }
        Hide();
    }

    public void ClickDiamond()
    {
        Click();
        Mall.Open(false);
        Hide();
    }

    public void ClickBattery()
    {
        Click();
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_BATTERYSHOP, typeof(UIBatteryShopController), WindowAnimationType.Scale, false);
        Hide();
    }

    static void Click() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
}
