namespace Palisade.Engine.Gui;

/// What a progress bar's title shows.
public enum UiProgressTitle
{
    Percent,
    ValueAndMax,
    Value,
    Max,
    None,
}
