/*
 * Names the layer kinds that recipe JSON selects by member name.
 */
namespace Palisade.Engine.Audio;

public enum SoundLayerKind
{
    Tone,
    Sweep,
    Noise,
    Notes,
}
