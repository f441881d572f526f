using Korvane;

namespace UI;

/// Stand-in for the header bar until it lands: no floating tags; it keeps the two worker bars and tells
/// them their worker's status.
public sealed class UIHeaderBar : PanelBehavior
{
    readonly CollectProgressBar _left = new(true);
    readonly CollectProgressBar _right = new(false);

    public UIHeaderBar()
    {
        EventDispatchService.sharedInstance.Register(CustomEventType.LEFTCOLLECTSTSTUS, e => _left.isStart = Status(e.message));
        EventDispatchService.sharedInstance.Register(CustomEventType.RIGHTCOLLECTSTSTUS, e => _right.isStart = Status(e.message));
    }

    public static UIHeaderBar? Instance => WindowService.sharedInstance.GetPanel<UIHeaderBar>();

    public void RecycleAll() { }

    /// The boss the boss HP bar follows, whether it shows and its value.
    public Palisade.Engine.Transform? BossPos;
    public bool IsBossHpBPShow;
    public float BossHpValue = 1f;
    public float BossHpMax = 1f;

    static int Status(string message) => int.TryParse(message, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0;
}
