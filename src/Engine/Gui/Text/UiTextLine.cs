namespace Palisade.Engine.Gui;

/// One laid-out line: a slice of the text and its width.
public readonly record struct UiTextLine(int Start, int Length, float Width);
