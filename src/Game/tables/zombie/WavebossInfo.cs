/*
 * Holds the imported WavebossData rows that WavebossTable keys by Level.
 */
namespace Table;

public sealed class WavebossInfo : DataCollection<WavebossData>
{
}
