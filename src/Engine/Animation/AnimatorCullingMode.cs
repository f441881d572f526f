namespace Palisade.Engine;

public enum AnimatorCullingMode
{
    AlwaysAnimate = 0,
    /// States, parameters and events run while no camera sees the object; the pose is written only when seen.
    CullUpdateTransforms = 1,
    /// Nothing runs while unseen.
    CullCompletely = 2,
}
