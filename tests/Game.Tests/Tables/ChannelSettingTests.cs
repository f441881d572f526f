/*
 * Checks how MultilPlatformPackingSetting picks a row by the current channel, over a small sheet
 * built in the test. Reset comes after the reader is replaced, so the first lookup has to go
 * through it, and the counter then shows that lookups on different channels share one read.
 */
using Korvane;
using Table;

namespace Palisade.Game.Tests.Tables;

public sealed class ChannelSettingTests : IDisposable
{
    readonly TableFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void FirstRowOfTheChannelWinsAndTheSheetIsReadOnce()
    {
        var type = typeof(MultilPlatformPackingSettingData);
        int reads = 0;
        GameRun.Current.ReadChannelSettings = () =>
        {
            reads++;
            return TableFixture.Sheet(type,
                TableFixture.Row(type, ("channel", "2"), ("rewardedAdSlotId", "first")),
                TableFixture.Row(type, ("channel", "2"), ("rewardedAdSlotId", "second")),
                TableFixture.Row(type, ("channel", "0"), ("rewardedAdSlotId", "")));
        };
        MultilPlatformPackingSetting.Reset();

        GameRun.Current.Channel = () => PackingPlatform.TAPTAP;
        Assert.Equal("first", MultilPlatformPackingSetting.currentPackingSetting!.rewardedAdSlotId);
        // A row whose id is empty still counts as found and gives an empty string; HAOYOU has no
        // row and gives null.
        GameRun.Current.Channel = () => PackingPlatform.AppStoreAd;
        Assert.Equal("", MultilPlatformPackingSetting.currentPackingSetting!.rewardedAdSlotId);
        GameRun.Current.Channel = () => PackingPlatform.HAOYOU;
        Assert.Null(MultilPlatformPackingSetting.currentPackingSetting);
        Assert.Equal(1, reads);
        Assert.Empty(_fixture.LogLines.Lines);   // identifiers are never logged
    }
}
