namespace Palisade.Engine.Gui;

/// The look a page gives an object.
public readonly record struct UiLook(float Alpha, float Rotation, bool Grayed, bool Touchable);
