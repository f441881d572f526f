namespace UI;

/// Stand-in for the header bar until it lands: no floating bars exist to recycle.
public sealed class UIHeaderBar : PanelBehavior
{
    public static UIHeaderBar? Instance => WindowService.sharedInstance.GetPanel<UIHeaderBar>();

    public void RecycleAll() { }

    /// The boss the boss HP bar follows, whether it shows and its value.
    public Palisade.Engine.Transform? BossPos;
    public bool IsBossHpBPShow;
    public float BossHpValue = 1f;
    public float BossHpMax = 1f;
}
