namespace Palisade.Engine.Ads;

/// A source of rewarded videos: loads one for a slot and shows it when asked.
public interface IRewardedVideoProvider
{
    void Load(string slotId, IRewardedVideoListener listener);

    /// Shows the video the last successful load holds.
    void Show();
}
