using System.Numerics;

namespace UI;

/// How a spotlight hint points: the veil's hole grows to MaskScale, then the hand sits at the target plus
/// Offset and bobs by Motion (along y when AlongY) for ever. Mirror sets the hand's horizontal scale
/// (0 leaves it); FirstPlace is where the hand waits while the hole grows.
public readonly record struct SpotlightHint(float MaskScale, int Mirror, Vector2? FirstPlace, Vector2 Offset, float Motion, bool Linear, bool AlongY = false)
{
    public static SpotlightHint? For(TipType type) => type switch
    {
        TipType.TipSoldierBuy => new(1, 0, null, new(100, -20), -30, true),
        TipType.TipFireSpeed => new(0.7f, 0, new(100, -10), new(90, -20), -20, true),
        TipType.TipClickBtn => new(1, 0, new(100, -10), new(100, -10), -30, true),
        TipType.TipAir => new(1, 0, null, new(80, -10), -10, false),
        TipType.TipScience => new(0.7f, -1, new(-200, -20), new(-200, -20), -20, false),
        TipType.TipBossAgain => new(0.7f, 0, new(100, -10), new(90, -20), -20, true),
        TipType.TipOnclickPro => new(0.8f, -1, new(-230, -10), new(-230, -30), 20, true),
        TipType.TipScienceClickBtn => new(1, 0, new(-80, 130), new(-80, 130), -30, true, AlongY: true),
        TipType.TipHatch => new(0.7f, -1, new(-210, -10), new(-210, -20), 20, false),
        TipType.TipHatch1 => new(1, 1, new(110, -10), new(110, -10), 20, false),
        TipType.TipBreakHull => new(1, 1, new(110, -10), new(110, -20), 20, false),
        TipType.TipFeed => new(0.8f, 1, new(90, -10), new(90, -20), 15, false),
        TipType.TipEvolution => new(1, 1, new(110, -10), new(110, -20), 20, false),
        TipType.TipUseDragonSkill => new(0.7f, -1, new(-220, -10), new(-220, -20), 30, false),
        _ => null,
    };
}
