namespace Palisade.Engine.Gui;

/// How a loader fits its picture into its box.
public enum UiLoaderFill
{
    /// Natural size, aligned in the box.
    None,

    /// Scaled to fit inside, keeping the aspect.
    Scale,

    ScaleMatchHeight,

    ScaleMatchWidth,

    /// Stretched to the box.
    ScaleFree,

    /// Scaled to cover the box, keeping the aspect.
    ScaleNoBorder,
}
