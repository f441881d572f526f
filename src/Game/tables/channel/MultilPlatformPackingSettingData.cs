/*
 * Holds one row of the channel settings sheet, filled by cell position. DeSerialize reads cells 0
 * to 11 in the order of the fields, so a column moved in the sheet has to move here too. The
 * channel in cell 0 is what a lookup compares with the build's own channel.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class MultilPlatformPackingSettingData : IDataTemplete
{
    public PackingPlatform channel;
    public string appId = null!;
    public string analyticsAppKey = null!;
    public string crashReporterId = null!;
    public string attributionKey = null!;
    public string videoAdsId = null!;
    public string bannerAdsId = null!;
    public string KorvaneAnalysisAndroidKey = null!;
    public string KorvaneAnalysisAndroidKeyValue = null!;
    public string KorvaneAnalysisiOSKey = null!;
    public string KorvaneAnalysisiOSKeyValue = null!;
    public string rewardedAdSlotId = null!;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        // The cast checks nothing: a 7 in the cell is kept as it is and equals no named channel.
        channel = (PackingPlatform)CellRule.Int(data, 0);
        appId = CellRule.Text(data, 1);
        analyticsAppKey = CellRule.Text(data, 2);
        crashReporterId = CellRule.Text(data, 3);
        attributionKey = CellRule.Text(data, 4);
        videoAdsId = CellRule.Text(data, 5);
        bannerAdsId = CellRule.Text(data, 6);
        KorvaneAnalysisAndroidKey = CellRule.Text(data, 7);
        KorvaneAnalysisAndroidKeyValue = CellRule.Text(data, 8);
        KorvaneAnalysisiOSKey = CellRule.Text(data, 9);
        KorvaneAnalysisiOSKeyValue = CellRule.Text(data, 10);
        rewardedAdSlotId = CellRule.Text(data, 11);
        // The flag is only ever cleared, so reading blank cells into a filled row leaves it marked
        // as filled.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
