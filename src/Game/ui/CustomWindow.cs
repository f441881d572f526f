using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Engine.Storage;

namespace UI;

/// The window that hosts one panel view at a time; its kind fixes how it comes and goes, and the queueing
/// kinds tell the window service when they have left the screen.
public sealed class CustomWindow : UiWindow
{
    const float VolumeStep = 0.01f;

    public WindowAnimationType windowAnimationType;
    bool _isFree;
    Action? _onShowComplete;
    Action? _onHideComplete;

    // Made once: a popup opened and closed again and again allocates nothing.
    readonly Action<UiTweener> _applyContentAlpha;
    readonly Action<UiTweener> _applyScale;
    readonly Action<UiTweener> _applyAlpha;
    readonly Action _startShowScale, _shown, _startHideScale, _shrink, _hideNow, _duck, _unduck;

    public CustomWindow()
    {
        _applyContentAlpha = t => { if (contentPane is { } c) c.alpha = t.value.X; };
        _applyScale = t => SetScale(t.value.X, t.value.Y);
        _applyAlpha = t => alpha = t.value.X;
        _shown = OnShown;
        _hideNow = HideImmediately;
        _startShowScale = () => ScaleTo(Vector2.One, 0.2f, _shown);
        _shrink = () => ScaleTo(new Vector2(0.8f, 0.8f), 0.1f, _hideNow);
        _startHideScale = () => ScaleTo(new Vector2(1.1f, 1.1f), 0.1f, _shrink);
        _duck = () => StepBattleVolume(-VolumeStep);
        _unduck = () => StepBattleVolume(VolumeStep);
    }

    /// Set once the window has hidden; cleared when the window service hands it out again.
    public bool isFree
    {
        get => _isFree;
        set => _isFree = value;
    }

    public void OnShowComplete(Action? action) => _onShowComplete = action;

    public void OnHideComplete(Action? action) => _onHideComplete = action;

    public void Show(UiComponent view)
    {
        onClick.Clear();
        contentPane = view;
        // Taps come back only with the next show: a closing popup must not take a second pay-and-close tap.
        touchable = true;
        if (GameController.IsRunInit && windowAnimationType == WindowAnimationType.Scale) PlayWindowSound(SoundName.Window_Show);
        GameUi.Current.Root.ShowWindow(this);
        GameUi.Current.Follow(view);
        if (windowAnimationType == WindowAnimationType.Scale) TimerService.sharedInstance.Decrease(0.5f, null, 0.02f, _duck);
    }

    public new void Hide()
    {
        WindowService.sharedInstance.UpdateIsOpenAnyNoPeatWindows();
        if (!isShowing) return;
        touchable = false;
        Prefs.Save();
        if (GameController.IsRunInit && windowAnimationType == WindowAnimationType.Scale) PlayWindowSound(SoundName.Window_Hide);
        DoHideAnimation();
        if (windowAnimationType == WindowAnimationType.Scale) TimerService.sharedInstance.Decrease(0.5f, null, 0.02f, _unduck);
    }

    protected override void OnInit()
    {
        Center();
        SetXY(0, 0);
    }

    protected override void DoShowAnimation()
    {
        // The view is on stage now: its panel wakes before any show hook reaches it.
        if (contentPane is { } shownView) GameUi.Current.Follow(shownView);
        UiTween.Kill(this);
        if (contentPane is { } content) UiTween.Kill(content);
        switch (windowAnimationType)
        {
            case WindowAnimationType.Scale:
                // The pivot moves first, while the scale is 1, so the window stays put and scales about its centre.
                SetPivot(0.5f, 0.5f);
                SetScale(0.8f, 0.8f);
                if (contentPane is { } pane) pane.alpha = 0.2f;
                UiTween.To(0.2f, 1f, 0.1f).SetTarget(this).OnUpdate(_applyContentAlpha).OnStart(_startShowScale);
                break;
            case WindowAnimationType.Fade:
                alpha = 0;
                UiTween.To(0f, 1f, 0.2f).SetTarget(this).OnUpdate(_applyAlpha).OnComplete(_shown);
                break;
            case WindowAnimationType.Tips:
                break;
            default:
                OnShown();
                break;
        }
    }

    protected override void OnShown() => _onShowComplete?.Invoke();

    protected override void DoHideAnimation()
    {
        switch (windowAnimationType)
        {
            case WindowAnimationType.Scale:
                UiTween.Kill(this);
                UiTween.To(contentPane?.alpha ?? 1f, 0f, 0.3f).SetTarget(this).OnUpdate(_applyContentAlpha).OnStart(_startHideScale);
                break;
            case WindowAnimationType.Fade:
                UiTween.Kill(this);
                UiTween.To(alpha, 0f, 0.15f).SetTarget(this).OnUpdate(_applyAlpha).OnComplete(_hideNow);
                break;
            case WindowAnimationType.Tips:
                break;
            default:
                HideImmediately();
                break;
        }
    }

    protected override void OnHide()
    {
        var content = contentPane;
        _onHideComplete?.Invoke();
        contentPane = null;
        if (content is not null) GameUi.Current.Follow(content);
        isFree = true;
        if (windowAnimationType is WindowAnimationType.None or WindowAnimationType.Scale or WindowAnimationType.Transform or WindowAnimationType.Fade)
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.WindowHide, "");
    }

    void ScaleTo(Vector2 end, float seconds, Action onComplete) =>
        UiTween.To(scale, end, seconds).SetTarget(this).OnUpdate(_applyScale).OnComplete(onComplete);

    static void PlayWindowSound(SoundName sound) =>
        SoundService.sharedInstance.PlayEffect(sound == SoundName.Window_Show ? nameof(SoundName.Window_Show) : nameof(SoundName.Window_Hide), 0, 1, null, false);

    static void StepBattleVolume(float step)
    {
        var sound = SoundService.sharedInstance;
        sound.SoundBattleVolume = Math.Clamp(sound.SoundBattleVolume + step, 0.1f, 0.3f);
    }
}
