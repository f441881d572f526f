/*
 * Types the channel settings sheet as a collection of its rows.
 */
namespace Table;

public sealed class MultilPlatformPackingSettingInfo : DataCollection<MultilPlatformPackingSettingData>
{
}
