/*
 * Collects ad group rows, with all behaviour inherited from DataCollection.
 */
using Table;

namespace KorvaneAd;

public sealed class AdsGroupInfo : DataCollection<AdsGroupData>
{
}
