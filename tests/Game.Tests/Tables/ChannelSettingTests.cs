using Table;

namespace Palisade.Game.Tests.Tables;

public sealed class ChannelSettingTests : IDisposable
{
    readonly TableFixture _fixture = new();
    readonly Func<string> _read = MultilPlatformPackingSetting.ReadSettings;
    readonly Func<PackingPlatform> _channel = MultilPlatformPackingSetting.Channel;

    public void Dispose()
    {
        MultilPlatformPackingSetting.ReadSettings = _read;
        MultilPlatformPackingSetting.Channel = _channel;
        MultilPlatformPackingSetting.Reset();
        _fixture.Dispose();
    }

    [Fact]
    public void FirstRowOfTheChannelWinsAndTheSheetIsReadOnce()
    {
        var type = typeof(MultilPlatformPackingSettingData);
        int reads = 0;
        MultilPlatformPackingSetting.ReadSettings = () =>
        {
            reads++;
            return TableFixture.Sheet(type,
                TableFixture.Row(type, ("channel", "2"), ("rewardedAdSlotId", "first")),
                TableFixture.Row(type, ("channel", "2"), ("rewardedAdSlotId", "second")),
                TableFixture.Row(type, ("channel", "0"), ("rewardedAdSlotId", "")));
        };
        MultilPlatformPackingSetting.Reset();

        MultilPlatformPackingSetting.Channel = () => PackingPlatform.TAPTAP;
        Assert.Equal("first", MultilPlatformPackingSetting.currentPackingSetting!.rewardedAdSlotId);
        MultilPlatformPackingSetting.Channel = () => PackingPlatform.AppStoreAd;
        Assert.Equal("", MultilPlatformPackingSetting.currentPackingSetting!.rewardedAdSlotId);
        MultilPlatformPackingSetting.Channel = () => PackingPlatform.HAOYOU;
        Assert.Null(MultilPlatformPackingSetting.currentPackingSetting);
        Assert.Equal(1, reads);
        Assert.Empty(_fixture.LogLines.Lines);   // identifiers are never logged
    }
}
