/*
 * Selects whether a light shines along its transform's forward or from a point within its Range.
 */
namespace Palisade.Engine;

public enum LightKind
{
    Directional,
    Point,
}
