using System.Globalization;
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

public sealed partial class UIGuidelines
{
    const float TypingInterval = 0.03f;
    const float TapLockSeconds = 3;

    Action _typingTick = null!, _acceptTaps = null!, _afterReset = null!, _afterClean = null!, _startTyping = null!, _afterHide = null!;
    Action _afterGrowth = null!, _endBuyLock = null!, _combineAgain = null!, _miningAgain = null!, _rankCombineAgain = null!;
    Action _discardStep = null!, _discardAgain = null!, _retryHint = null!, _airAfterHide = null!, _onclickProOver = null!;
    Action _handTipOnclickPro = null!;
    Action? _closingBack;
    bool _closing;

    void MakeActions()
    {
        _typingTick = TypingTick;
        _acceptTaps = () => isClick = true;
        _startTyping = StartTyping;
        _afterClean = () =>
        {
            SetVisible(com_Guidelines, true);
            if (start is null) StartTyping();
            else start.Play(_startTyping);
        };
        _afterReset = () =>
        {
            if (clean is null) _afterClean();
            else clean.Play(_afterClean);
        };
        _afterHide = () =>
        {
            _closing = false;
            HideBox();
            var then = _closingBack;
            _closingBack = null;
            then?.Invoke();
        };
        MakeHintActions();
    }

    /// Shows sentence id (0: the last one again) and arms its close rule; callBack runs when the player
    /// taps it away.
    public void Play(int id, Action? callBack)
    {
        // A sentence still closing is done with first: its callback is the one the player's tap asked for.
        if (_closing)
        {
            comHide?.Stop(true, false);
            _afterHide();
        }
        SetVisible(image_Tip1, false);
        isClick = false;
        TipId = id;
        back = callBack;
        if (id != 0) Id = id;
        if (com_Guidelines is { visible: true }) StartTyping();
        else if (comReset is null) _afterReset();
        else
        {
            comReset.invalidateBatchingEveryFrame = true;
            comReset.Play(_afterReset);
        }
        LocalStoreService.sharedInstance.GuideData.CompleteNode();
        _isOnclickclock = TimerService.sharedInstance.Decrease(TapLockSeconds, _acceptTaps, 1, null);
    }

    void StartTyping()
    {
        if (txt_Description is null) return;
        txt_Description.visible = true;
        txt_Description.text = Table.TableService.sharedInstance.LanguageTable.GetString(Id.ToString(CultureInfo.InvariantCulture));
        isClick = false;
        _typing?.Start();
        UiTimers.Remove(_typingTick);
        UiTimers.Add(TypingInterval, 0, _typingTick);
    }

    void TypingTick()
    {
        if (_typing is null || !_typing.Print()) FinishTyping();
        // Taps accepted early (the countdown ran out) show the whole sentence at once.
        if (isClick) FinishTyping();
    }

    void FinishTyping()
    {
        _typing?.Cancel();
        isClick = true;
        SetVisible(txt_Close, true);
        UiTimers.Remove(_typingTick);
    }

    /// A tap anywhere: closes a sentence that accepts taps, then runs its callback.
    public void Click()
    {
        if (!isClick || _closing || com_Guidelines is not { visible: true }) return;
        _closing = true;
        _closingBack = back;
        if (comHide is null) _afterHide();
        else comHide.Play(_afterHide);
    }

    void HideBox()
    {
        SetVisible(com_Guidelines, false);
        SetVisible(txt_Description, false);
        SetVisible(txt_Close, false);
    }

    /// Plays the first plot of the tutorial step the player is on, then points at the buy button. Read at
    /// call time, since the step may have moved on while a timer waited to call this.
    public static void PlayPlotThenPointAtBuy()
    {
        var plots = LocalStoreService.sharedInstance.GuideData.GetCurrentGuide()?.plots;
        if (plots is null || plots.Count == 0) return;
        Instance?.Play(plots[0], static () => Instance?.handTip(TipType.TipSoldierBuy, System.Numerics.Vector3.Zero));
    }
}
