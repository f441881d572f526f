/// One event of a baked clip: the receiver's name and its parameters, at a time from the clip's start.
public sealed class AnimationEvent
{
    public string function = "";
    public int intParameter;
    public float floatParameter;
    public string stringParameter = "";
    public string objectParameter = "";
    public float time;
}
