/*
 * Types the music sheet as the collection that MusicTable loads.
 */
namespace Table;

public sealed class MusicInfo : DataCollection<MusicData>
{
}
