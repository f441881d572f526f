namespace UI;

/// How a window appears.
public enum WindowAnimationType
{
    None = 0,
    Effect = 1,
    Tips = 2,
    Scale = 3,
    Transform = 4,
    Fade = 5,
    Main = 6,
}
