/*
 * Places a text block within its field's height; Top adds no offset.
 */
namespace Palisade.Engine.Gui;

public enum UiVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
