namespace Palisade.Engine;

/// How many bones may move one vertex.
public enum BlendWeightQuality
{
    OneBone = 1,
    TwoBones = 2,
    FourBones = 4,
}
