namespace Palisade.Engine.Ads;

/// What a rewarded-video provider reports, always on the main thread.
public interface IRewardedVideoListener
{
    void OnLoaded();

    void OnLoadError(int code, string message);

    void OnShow();

    void OnVideoComplete();

    void OnRewardVerify(bool verified, int amount, string name);

    void OnClose();

    void OnVideoError();
}
