namespace Palisade.Engine.Gui;

/// One drawing call a recording canvas saw, in window pixels (the transform applied to its origin).
public readonly record struct CanvasCommand(string Kind, float X, float Y, float Width, float Height, Color Color, string? Text);
