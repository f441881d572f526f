/*
 * Binds DataCollection to LevelData rows, the asset type LevelTable loads.
 */
namespace Table;

public sealed class LevelInfo : DataCollection<LevelData>
{
}
