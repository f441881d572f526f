namespace Table;

/// A table's asset: its rows in sheet order.
public interface IDataCollectionTemplete
{
    Type GetContenType();

    /// Appends the rows, in order; each must be a row record of this table.
    void ConvertToContentList(List<IDataTemplete> contents);

    void ClearData();
}
