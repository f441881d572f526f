namespace Palisade.Engine;

/// A call a clip makes when playback crosses its time: the method of that name on the animated object's
/// components, with one of the parameters.
public sealed class AnimationEvent
{
    public string functionName { get; set; } = "";

    public int intParameter { get; set; }

    public float floatParameter { get; set; }

    public string stringParameter { get; set; } = "";

    /// Seconds from the clip's start.
    public float time { get; set; }
}
