/*
 * Selects how ColliderInfo.BuildVolume shapes a collider's volume.
 */
namespace Palisade.Engine.Content;

public enum ColliderShape
{
    Box,
    Sphere,
    /// <summary>
    /// BuildVolume's default case, so unlisted values build capsules too.
    /// </summary>
    Capsule,
}
