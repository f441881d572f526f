namespace Palisade.Engine;

/// Whether a query sees trigger colliders.
public enum QueryTriggerInteraction
{
    /// As <see cref="Physics.queriesHitTriggers"/> says (true unless changed).
    UseGlobal,
    Ignore,
    Collide,
}
