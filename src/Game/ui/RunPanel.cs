using Palisade.Engine;

namespace UI;

/// The one live panel of a kind in this run, or none until the window service created it.
internal sealed class RunPanel<T> where T : PanelBehavior
{
    T? _value;
    GameEngine? _run;

    public T? Value => _value is not null && ReferenceEquals(_run, GameEngine.Current) ? _value : null;

    public void Set(T panel)
    {
        _value = panel;
        _run = GameEngine.Current;
    }
}
