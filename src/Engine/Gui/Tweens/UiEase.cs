/*
 * Turns linear progress into eased progress with one formula per EaseType, holding no state.
 * Evaluate settles both ends first, then picks the curve; the bounce kinds all come from one
 * helper, mirrored or halved. Results may leave 0..1 for back and elastic, so callers must accept
 * values outside that range.
 */
namespace Palisade.Engine.Gui;

/// The easing curves: progress 0..1 in, eased progress out (back and elastic overshoot on the way).
public static class UiEase
{
    /// <summary>
    /// A larger value swings further: BackIn stays below 0 until t is about 0.63.
    /// </summary>
    const float Back = 1.70158f;

    public static float Evaluate(EaseType ease, float t)
    {
        // Gives exact ends, which some formulas miss: ExpoIn at 0 would give about 0.001.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case EaseType.Linear: return t;
            case EaseType.SineIn: return 1 - MathF.Cos(t * MathF.PI / 2);
            case EaseType.SineOut: return MathF.Sin(t * MathF.PI / 2);
            case EaseType.SineInOut: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case EaseType.QuadIn: return t * t;
            case EaseType.QuadOut: return t * (2 - t);
            case EaseType.QuadInOut: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case EaseType.CubicIn: return t * t * t;
            case EaseType.CubicOut: return 1 - MathF.Pow(1 - t, 3);
            case EaseType.CubicInOut: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case EaseType.ExpoIn: return MathF.Pow(2, 10 * t - 10);
            case EaseType.ExpoOut: return 1 - MathF.Pow(2, -10 * t);
            case EaseType.ExpoInOut: return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case EaseType.BackIn: return (Back + 1) * t * t * t - Back * t * t;
            case EaseType.BackOut:
            {
                // Counts from the end, so u runs from -1 to 0 and the curve passes 1 before
                // settling.
                float u = t - 1;
                return 1 + (Back + 1) * u * u * u + Back * u * u;
            }
            case EaseType.BackInOut:
            {
                const float c = Back * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2 * t, 2) * ((c + 1) * 2 * t - c) / 2
                    : (MathF.Pow(2 * t - 2, 2) * ((c + 1) * (t * 2 - 2) + c) + 2) / 2;
            }
            case EaseType.ElasticIn: return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * (2 * MathF.PI / 3));
            case EaseType.ElasticOut: return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case EaseType.ElasticInOut:
            {
                const float c = 2 * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * c)) / 2
                    : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * c) / 2 + 1;
            }
            // BounceOut flipped in both time and value, so the bounces come first.
            case EaseType.BounceIn: return 1 - BounceOut(1 - t);
            case EaseType.BounceOut: return BounceOut(t);
            // Each half is a bounce at half size: t 0.25 uses BounceOut(0.5), about 0.766, and
            // gives about 0.117.
            case EaseType.BounceInOut: return t < 0.5f ? (1 - BounceOut(1 - 2 * t)) / 2 : (1 + BounceOut(2 * t - 1)) / 2;
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas meeting at 1, near t 0.364, 0.727 and 0.909. Each subtraction centres t on
    /// its dip, and the added constant is the dip's height, so the dips get shallower: 0.75,
    /// 0.9375, 0.984375.
    /// </summary>
    static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
