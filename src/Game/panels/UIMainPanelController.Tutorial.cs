using System.Collections;
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The tutorial steps that begin on the main screen: each waits until the screen is free, opens the guide
/// overlay, speaks and points. Whoever handles the player's action ends the step.
public sealed partial class UIMainPanelController
{
    // One shared wait, so a routine that waits allocates nothing.
    static readonly WaitForSeconds OneSecond = new(1f);
    const float SentenceDelay = 0.2f;
    const float FeedHintSeconds = 2f;

    void OnFireOpen(CustomEventArgs e) => StartRoutine(FireOpen());

    void OnDragonHatch(CustomEventArgs e) => StartRoutine(DragonHatch());

    void OnBossAgain(CustomEventArgs e) => StartRoutine(BossAgain());

    void OnUnlockRank(CustomEventArgs e) => StartRoutine(UnlockRank());

    void OnStageGuide(CustomEventArgs e) => StartRoutine(StageGuide());

    void OnSoldierDiscard(CustomEventArgs e) => StartRoutine(SoldierDiscard());

    void OnEnergyOpen(CustomEventArgs e) => StartRoutine(EnergyTip());

    void StartTutorialOnShow()
    {
        if (Guide.DragonFeedProgress.Count == 1) StartRoutine(DragonFeed_1());
        else if (Guide.DragonEvolutionProgress.Count == 2)
        {
            StartRoutine(DragonEvolution_1());
            Guide.DragonEvolutionProgress = new List<int> { 1, 2, 3 };
        }
        else if (Player.UnlockLevel > 7 && Guide.RankGuideProgress.Count == 0) Guide.OpenRank = true;
    }

    /// Called by the supply balloon when it first arrives for a new player.
    public void OpenAirTip()
    {
        if (isShow) StartRoutine(AirTip());
    }

    /// The screen is busy: a popup, the overlay itself, or (for the steps that heed it) the HUD's hold.
    bool ScreenBusy(bool heedWait) =>
        Windows.IsOpenAnyNoPeatWindows() || Windows.IsVisibleWindow<UIGuidelines>() || (heedWait && IsWait);

    static UIGuidelines? OpenOverlay()
    {
        var window = Windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_GUIDELINES, typeof(UIGuidelines), WindowAnimationType.Main, true);
        return Windows.PanelOf(window?.contentPane) as UIGuidelines ?? UIGuidelines.Instance;
    }

    static void Speak(int id, Action? then) =>
        UIGuidelines.Instance?.Play(id, then);

    static void Point(TipType type, Vector3 position) => UIGuidelines.Instance?.handTip(type, position);

    /// Where a widget sits on screen, in the UI's coordinates, read when the pointer starts.
    static Vector3 WidgetPosition(UiObject? widget) =>
        widget is null ? Vector3.Zero : new Vector3(widget.LocalToRoot(new Vector2(widget.width / 2, widget.height / 2)), 0);

    /// The common shape: wait, open the overlay, then after a moment the first sentence.
    IEnumerator Step(bool heedWait, Action firstSentence)
    {
        // A popup opened in the same frame (the offline popup in the HUD's Show) is counted from the next.
        yield return null;
        while (ScreenBusy(heedWait)) yield return OneSecond;
        OpenOverlay();
        DelayHelper.DelayToDo(this, SentenceDelay, firstSentence, false);
    }

    public IEnumerator FireOpen() =>
        Step(true, static () => Speak(23004, static () => Point(TipType.TipFireSpeed, Vector3.Zero)));

    public IEnumerator UnlockRank()
    {
        yield return null;
        while (ScreenBusy(true)) yield return OneSecond;
        if (Rank_btn?.GetController("State") is { } state) state.selectedIndex = 0;
        TrackEvent.Event("Rank_Guide0");
        OpenOverlay();
        DelayHelper.DelayToDo(this, SentenceDelay, () => Speak(25103, () => Point(TipType.TipClickBtn, WidgetPosition(Rank_btn))), false);
    }

    public IEnumerator StageGuide() =>
        Step(true, () => Speak(27101, () => Point(TipType.TipClickBtn, WidgetPosition(PlayerData))));

    public IEnumerator BossAgain() => Step(true, static () =>
    {
        // The pointer shows with the sentence; tapping the sentence away ends it too.
        Speak(23007, static () =>
        {
            if (UIGuidelines.Instance is { isShow: true } guide) guide.handTipOver(TipType.TipBossAgain);
        });
        Point(TipType.TipBossAgain, Vector3.Zero);
    });

    public IEnumerator DragonHatch()
    {
        yield return null;
        while (ScreenBusy(true)) yield return OneSecond;
        if (eggController is not null) eggController.selectedIndex = 2;
        OpenOverlay();
        DelayHelper.DelayToDo(this, SentenceDelay,
            static () => Speak(23013, static () => Speak(23014, static () => Point(TipType.TipHatch, Vector3.Zero))), false);
    }

    public IEnumerator DragonBreakHull_0() =>
        Step(false, static () => Speak(23015, static () => Point(TipType.TipHatch, Vector3.Zero)));

    public IEnumerator DragonFeed_1()
    {
        yield return null;
        while (ScreenBusy(false)) yield return OneSecond;
        GetFoodProgress(100);
        GetFoodProgressUpdate();
        OpenOverlay();
        DelayHelper.DelayToDo(this, SentenceDelay, () => Speak(23016, () =>
        {
            Point(TipType.TipFeed, WidgetPosition(btn_FeedBtn));
            TimerService.sharedInstance.Decrease(FeedHintSeconds, EndFeedHint, 1, null);
        }), false);
    }

    // The feed step counts as done only when its pointer was still up when the time ran out.
    static void EndFeedHint()
    {
        if (UIGuidelines.Instance is not { isShow: true } guide) return;
        guide.handTipOver(TipType.TipDragonGuide);
        Guide.DragonFeedProgress = new List<int> { 1, 2 };
    }

    public IEnumerator DragonEvolution_1()
    {
        yield return null;
        while (ScreenBusy(false)) yield return OneSecond;
        var wallet = CurrencyDataService.sharedInstance;
        wallet.AddDragonFood(300);
        if (btn_FeedBtn?.titleField is { } title) title.text = StringHelper.SetNum(wallet.DragonFood.ToString(CultureInfo.InvariantCulture));
        OpenOverlay();
        DelayHelper.DelayToDo(this, SentenceDelay, () => Speak(23017, () => Point(TipType.TipUseDragonSkill, WidgetPosition(btn_DragonBtn))), false);
    }

    public IEnumerator AirTip()
    {
        Guide.battlePause = true;
        yield return null;
        while (ScreenBusy(true)) yield return OneSecond;
        // Tapped while this waited: the step is done, and an overlay opened now would never be closed.
        if (Guide.isOpenAir) yield break;
        IsWait = true;
        OpenOverlay();
        Speak(BalloonController.AirTipSentence, null);
    }
}
