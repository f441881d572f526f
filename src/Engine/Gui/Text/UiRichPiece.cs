namespace Palisade.Engine.Gui;

/// A laid-out piece of rich text on one line.
public readonly record struct UiRichPiece(int Run, int Start, int Length, float X, float Y, float Width, float Height);
