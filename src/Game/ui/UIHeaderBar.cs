namespace UI;

/// Stand-in for the header bar until it lands: no floating bars exist to recycle.
public sealed class UIHeaderBar : PanelBehavior
{
    public static UIHeaderBar? Instance => WindowService.sharedInstance.GetPanel<UIHeaderBar>();

    public void RecycleAll() { }
}
