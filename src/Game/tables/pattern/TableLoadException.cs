namespace Table;

/// The shipped configuration cannot be read: a missing asset, a malformed sheet or a duplicate key. The
/// message names the sheet and line so that one look at the log (or the window) finds the fault.
public sealed class TableLoadException : Exception
{
    public TableLoadException() : base("The configuration tables could not be read") { }

    public TableLoadException(string message) : base(message) { }

    public TableLoadException(string message, Exception innerException) : base(message, innerException) { }
}
