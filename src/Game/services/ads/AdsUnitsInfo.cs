/*
 * Collects ad unit rows, with all behaviour inherited from DataCollection.
 */
using Table;

namespace KorvaneAd;

public sealed class AdsUnitsInfo : DataCollection<AdsUnitsData>
{
}
