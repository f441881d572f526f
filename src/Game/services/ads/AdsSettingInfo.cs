/*
 * Collects settings rows, with all behaviour inherited from DataCollection.
 */
using Table;

namespace KorvaneAd;

public sealed class AdsSettingInfo : DataCollection<AdsSettingData>
{
}
