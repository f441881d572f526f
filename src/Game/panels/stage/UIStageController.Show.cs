using Palisade.Engine.Gui;

namespace UI;

/// The showcase behind the panel: swipes step the row of models, and its camera's picture fills "ModelShow".
public sealed partial class UIStageController
{
    /// A horizontal step shorter than this (in reference units) is no swipe.
    public const int SwipeThreshold = 2;

    // The report that starts a swipe carries the whole way to the threshold; only the steps after it count.
    bool _swipeStarting;

    void OnSwipeBegin(UiEventContext context) => _swipeStarting = true;

    void OnSwipeMove(UiEventContext context)
    {
        if (_swipe is null) return;
        if (_swipeStarting)
        {
            _swipeStarting = false;
            return;
        }
        int step = (int)Math.Round(_swipe.delta.X, MidpointRounding.ToEven);
        if (Math.Abs(step) < SwipeThreshold) return;
        movedir = step < 0 ? 1 : -1;
    }

    void OnSwipeEnd(UiEventContext context)
    {
        var show = StageShowController.Instance;
        if (show is null) return;
        if (movedir == 1) show.NextOne();
        else show.LastOne();
    }

    void ShowModels(bool shown)
    {
        var show = StageShowController.Instance;
        if (show is null || ModelShow is null) return;
        ModelShow.SetTexture(shown ? show.OpenView() : null);
        if (!shown) show.CloseView();
    }
}
