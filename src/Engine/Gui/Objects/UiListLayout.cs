namespace Palisade.Engine.Gui;

public enum UiListLayout
{
    /// One item a row, scrolling vertically.
    SingleColumn,

    /// One item a column, scrolling horizontally.
    SingleRow,

    /// Rows of columnCount items (or as many as fit), scrolling vertically.
    FlowHorizontal,

    /// Columns of lineCount items (or as many as fit), scrolling horizontally.
    FlowVertical,
}
