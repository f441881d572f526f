/// How a baked clip ends; the values are those stored in the baked files.
public enum ClipWrapMode
{
    Default = 0,
    Once = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
