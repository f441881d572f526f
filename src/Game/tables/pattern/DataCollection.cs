namespace Table;

/// The container every table asset shares; Data keeps the rows in sheet order.
public abstract class DataCollection<TRow> : IDataCollectionTemplete where TRow : class, IDataTemplete
{
    public List<TRow> Data = new();

    public Type GetContenType() => typeof(TRow);

    public List<IDataTemplete> GetContentList() => new(Data);

    /// The rows as a list of T; only the row type itself (or a type it derives from) is allowed.
    public List<T> GetContentList<T>()
    {
        if (!typeof(T).IsAssignableFrom(typeof(TRow)))
            throw new InvalidCastException("Rows of " + typeof(TRow).Name + " are not " + typeof(T).Name);
        var list = new List<T>(Data.Count);
        foreach (var row in Data) list.Add((T)(object)row);
        return list;
    }

    public void ConvertToContentList(List<IDataTemplete> contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        foreach (var content in contents)
        {
            if (content is not TRow row)
                throw new InvalidCastException((content?.GetType().Name ?? "null") + " is not a row of " + typeof(TRow).Name);
            Data.Add(row);
        }
    }

    public void ClearData() => Data.Clear();
}
