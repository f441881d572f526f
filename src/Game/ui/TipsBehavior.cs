using Palisade.Engine.Gui;

namespace UI;

/// What the floating tips share: text "n0", animation "t0", and the pool's completion action, run when
/// the animation ends; the tip is free for the next one after it.
public abstract class TipsBehavior : PanelBehavior
{
    public Action? onComplete;
    protected UiTextField? _tipsText;
    protected UiTransition? _tipsTransition;
    Action? _ended;

    public override void Init(UiComponent view)
    {
        base.Init(view);
        _tipsText = view.GetChild<UiTextField>("n0");
        _tipsTransition = view.GetTransition("t0");
        // A tip never takes a tap meant for what lies under it.
        view.touchable = false;
    }

    public override void Show()
    {
        base.Show();
        _ended ??= Ended;
        _tipsTransition?.Play(_ended);
    }

    void Ended()
    {
        if (onComplete is null) return;
        onComplete();
        isShow = false;
    }
}
