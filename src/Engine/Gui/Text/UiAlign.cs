/*
 * Names three sideways placements; Left, being zero, is the default value.
 */
namespace Palisade.Engine.Gui;

public enum UiAlign
{
    Left,
    Center,
    Right,
}
