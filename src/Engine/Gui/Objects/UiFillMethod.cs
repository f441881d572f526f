namespace Palisade.Engine.Gui;

/// How an image shows only part of itself (cooldowns, gauges).
public enum UiFillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
