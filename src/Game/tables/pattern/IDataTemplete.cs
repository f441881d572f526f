namespace Table;

/// A row record: filled from one sheet row of cells.
public interface IDataTemplete
{
    /// Fills the fields from the cells, cell i into field i (the cell rule); throws CellException on a short
    /// row, an absent cell or a cell that is not a number where a number belongs.
    void DeSerialize(object?[] data);

    /// True until the row has received a cell.
    bool IsEmpty { get; }
}
