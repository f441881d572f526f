using Palisade.Engine;

/// Stand-in for the battlefield taps until the board input lands: no taps, so no boosts and no burst.
public sealed class ClickController : Component
{
    public static ClickController? Instance { get; private set; }

    public bool IsInBoom;

    public float CurPro { get; set; }

    /// 0 until the first tap on the battle area.
    public float AttackSpeed { get; set; }

    public float WorkSpeed { get; set; }

    public float GetClickPro() => CurPro / 50f;

    protected override void Start() => Instance = this;
}
