/*
 * Typed collection of player-level rows that CharacterTable loads and indexes.
 */
namespace Table;

public sealed class CharacterInfo : DataCollection<CharacterData>
{
}
