/*
 * Separates component designs from images among a package's items.
 */
namespace Palisade.Engine.Gui;

public enum UiPackageItemKind
{
    Component,
    Image,
}
