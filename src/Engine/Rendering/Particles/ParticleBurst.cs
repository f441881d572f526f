namespace Palisade.Engine;

/// A number of particles emitted at once, the given seconds into each cycle of the system.
public readonly record struct ParticleBurst(float Time, int Count);
