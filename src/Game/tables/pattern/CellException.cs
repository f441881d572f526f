namespace Table;

/// A cell that the row import cannot take; the sheet loader adds the sheet and line.
public sealed class CellException : Exception
{
    public CellException(int column, string message) : base(message)
    {
        Column = column;
    }

    public CellException() : this(-1, "bad cell") { }

    public CellException(string message) : this(-1, message) { }

    public CellException(string message, Exception innerException) : base(message, innerException)
    {
        Column = -1;
    }

    /// The cell's position in the row, from 0.
    public int Column { get; }
}
