namespace Palisade.TableGen;

/// <summary>One row per store channel. The outside-service identifiers are supplied per build, never committed.</summary>
internal static class ChannelSheet
{
    public static Sheet Build()
    {
        var sheet = new Sheet("MultilPlatformPackingSettingInfo",
            "channel", "appId", "analyticsAppKey", "crashReporterId", "attributionKey", "videoAdsId", "bannerAdsId",
            "KorvaneAnalysisAndroidKey", "KorvaneAnalysisAndroidKeyValue", "KorvaneAnalysisiOSKey", "KorvaneAnalysisiOSKeyValue",
            "rewardedAdSlotId");
        for (var channel = 0; channel < 3; channel++)
        {
            sheet.Add(channel, "", "", "", "", "", "", "", "", "", "", "");
        }

        return sheet;
    }
}
