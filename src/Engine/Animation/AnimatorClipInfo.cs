namespace Palisade.Engine;

/// A clip playing on a layer and its share of the layer's pose.
public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight);
