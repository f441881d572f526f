/*
 * Supplies the board rows, header included, that UnlockIndexTable keys by Row.
 */
namespace Table;

public sealed class UnlockIndexInfo : DataCollection<UnlockIndexData>
{
}
