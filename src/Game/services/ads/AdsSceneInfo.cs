/*
 * Collects placement rows, with all behaviour inherited from DataCollection.
 */
using Table;

namespace KorvaneAd;

public sealed class AdsSceneInfo : DataCollection<AdsSceneData>
{
}
