using Korvane;

namespace UI;

/// Stand-in for the header bar until it lands: no floating bars exist to recycle.
public sealed class UIHeaderBar
{
    static readonly RunLocal<UIHeaderBar> Run = new();

    public static UIHeaderBar? Instance => Run.Value;

    public void RecycleAll() { }

    /// The boss the boss HP bar follows, whether it shows and its value.
    public Palisade.Engine.Transform? BossPos;
    public bool IsBossHpBPShow;
    public float BossHpValue = 1f;
    public float BossHpMax = 1f;
}
