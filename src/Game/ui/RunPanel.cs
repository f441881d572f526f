using Korvane;

namespace UI;

/// The one live panel of a kind in this run, or none until the window service created it.
internal sealed class RunPanel<T> where T : PanelBehavior
{
    public T? Value => RunSlot<T>.Current.Value;

    public void Set(T panel) => RunSlot<T>.Current.Value = panel;
}
