/*
 * Picks the curve UiEase.Evaluate applies: In shapes the beginning, Out the end, InOut both;
 * values not listed run linear.
 */
namespace Palisade.Engine.Gui;

/// Easing curves for tweens and transitions.
public enum EaseType
{
    Linear,
    SineIn,
    SineOut,
    SineInOut,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    ExpoIn,
    ExpoOut,
    ExpoInOut,
    BackIn,
    BackOut,
    BackInOut,
    ElasticIn,
    ElasticOut,
    ElasticInOut,
    BounceIn,
    BounceOut,
    BounceInOut,
}
