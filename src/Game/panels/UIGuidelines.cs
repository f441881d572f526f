using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Tool;

namespace UI;

/// The tutorial's voice: one sentence at a time in a speech box that types itself, and a hand that points
/// at what to touch next, through a hole in a dim veil or as a drag from one place to another. Every
/// sentence and every ended hint plays off one node of the saved guide script.
public sealed partial class UIGuidelines : PanelBehavior
{
    /// The overlay of this run; none until its window was first opened.
    public static UIGuidelines? Instance => GameEngine.Current is null ? null : WindowService.sharedInstance.GetPanel<UIGuidelines>();

    UiComponent? com_Guidelines, image_SoldierDel, _tipOnclick, _maskPanel;
    UiObject? image_Tip1, image_Tip2, image_Tip3, loader_Btn, _veil;
    UiTextField? txt_Description;
    UiObject? txt_Close;
    UiGraph? mask;
    UiTransition? comHide, comReset, start, clean, btn, _showOnclickTip, _onclickShow;
    TypingEffect? _typing;

    public int Id { get; private set; }

    public int TipId { get; private set; }

    Action? back;
    bool isClick;
    Clock? _isOnclickclock, _tipOnclickProClock;
    bool _fristOnclickPro;
    public bool isCombine, isMining, isRankCombine, isFire;
    public bool IsFristclickHatchBtn;

    /// Set by the Rank screen before it asks for its merge hint: its first two soldiers.
    public List<Vector3> RankSoldierPos { get; } = new();

    Vector2? pos_Soldier1, pos_Soldier2, pos_Mining;

    public override void Init(UiComponent view)
    {
        base.Init(view);
        view.batching = false;
        view.sortingOrder = 10;
        ResetView();
        IsFristclickHatchBtn = LocalDataTool.GetInt("IsFristclickHatchBtn", 0) == 1;
    }

    public override void GetAllChildCom()
    {
        var v = mainView;
        com_Guidelines = v.GetChild<UiComponent>("com_Guidelines");
        image_Tip1 = v.GetChild("image_Tip1");
        image_Tip2 = v.GetChild("image_Tip2");
        image_Tip3 = v.GetChild("image_Tip3");
        image_SoldierDel = v.GetChild<UiComponent>("TipSoldierDel");
        _tipOnclick = v.GetChild<UiComponent>("TipOnclick");
        txt_Description = com_Guidelines?.GetChild<UiTextField>("txt_Description");
        txt_Close = com_Guidelines?.GetChild("txt_Close");
        loader_Btn = com_Guidelines?.GetChild("loader_Btn");
        _maskPanel = v.GetChild<UiComponent>("MaskPanel");
        mask = _maskPanel?.GetChild<UiGraph>("mask");
        _veil = _maskPanel?.GetChild("veil");
        comHide = v.GetTransition("t0");
        comReset = v.GetTransition("t1");
        start = com_Guidelines?.GetTransition("t0");
        clean = com_Guidelines?.GetTransition("t2");
        btn = com_Guidelines?.GetTransition("t1");
        _showOnclickTip = v.GetTransition("ShowOnclickTip");
        _onclickShow = v.GetTransition("t6");
        if (txt_Description is not null) _typing = new TypingEffect(txt_Description);
        MakeActions();
    }

    public override void AddEvent()
    {
        // The overlay lets most touches through to the HUD and the board, yet every tap may close a sentence.
        GameUi.Current.Root.tapped += () =>
        {
            if (mainView.onStage) Click();
        };
        image_SoldierDel?.onTouchEnd.Add(DelSoldier);
        _tipOnclick?.onClick.Add(OnclickHide);
    }

    public override void Show() => base.Show();

    public override void OnHide()
    {
        // Whatever ends the overlay, nothing it started may keep the player's buttons locked.
        EndBuyLock();
        StopDiscardCountdown();
        StopRetry();
    }

    void ResetView()
    {
        if (txt_Description is not null)
        {
            txt_Description.text = "";
            txt_Description.visible = false;
        }
        SetVisible(com_Guidelines, false);
        SetVisible(loader_Btn, false);
        SetVisible(image_Tip1, false);
        SetVisible(image_Tip2, false);
        SetVisible(image_Tip3, false);
        SetVisible(txt_Close, false);
        SetMaskVisible(false);
        TakeBoardPositions();
        clean?.Play();
    }

    /// Board spots 1, 2 and 0 as the overlay sees them; taken once, as soon as the board is there.
    void TakeBoardPositions()
    {
        pos_Soldier1 ??= BoardPosition(1);
        pos_Soldier2 ??= BoardPosition(2);
        pos_Mining ??= BoardPosition(0);
    }

    static Vector2? BoardPosition(int index) =>
        BattleService.sharedInstance.GetIndex(index) is { } spot && Camera.main is not null ? PositionHelper.WorldToUI(spot.position) : null;

    static void SetVisible(UiObject? o, bool value)
    {
        if (o is not null) o.visible = value;
    }

    // The veil shows exactly while its hole does, so a hidden spotlight never dims or blocks the screen.
    void SetMaskVisible(bool value)
    {
        SetVisible(mask, value);
        SetVisible(_maskPanel, value);
    }

    void HideMask()
    {
        if (mask is null) return;
        UiTween.Kill(mask);
        SetMaskVisible(false);
        mask.SetScale(0, 0);
    }

    /// The centre of a widget in the overlay's space.
    Vector2 CenterOf(UiObject widget) => mainView.RootToLocal(widget.LocalToRoot(new Vector2(widget.width / 2, widget.height / 2)));

    Vector2 WorldToView(Vector3 world) => mainView.RootToLocal(PositionHelper.WorldToUI(world));
}
