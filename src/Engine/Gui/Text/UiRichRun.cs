namespace Palisade.Engine.Gui;

/// A piece of rich text: plain characters in one colour, or an inline image.
public readonly record struct UiRichRun(int Start, int Length, Color Color, bool HasColor, string? ImageUrl, float ImageWidth, float ImageHeight)
{
    public bool IsImage => ImageUrl is not null;
}
