namespace Palisade.Engine;

/// What a clip track drives on its node.
public enum ClipProperty
{
    Position,
    Rotation,
    Scale,
    Active,
}
