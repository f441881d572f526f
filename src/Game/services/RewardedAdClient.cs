using Korvane;
using Palisade.Engine;
using Palisade.Engine.Ads;

/// Holds at most one loaded video, shows it for the live request or waits for one, and hands each
/// request exactly one outcome; a callback that belongs to no live request is only logged.
public sealed class RewardedAdClient : IRewardedVideoListener
{
    public const float WaitSeconds = 15;

    static readonly RunLocal<RewardedAdClient> Run = new();

    IRewardedVideoProvider? _provider;
    bool _held, _loading, _showing;
    float _waited = -1;

    public static RewardedAdClient Instance => Run.Value;

    public AdRequest? Current { get; private set; }

    /// Runs the request's success path (the ad closed) or its failure path.
    public Action<AdRequest>? Succeeded, Failed;

    public string SlotId { get; set; } = "";

    public IRewardedVideoProvider Provider
    {
        get => _provider ??= GameEngine.Current?.GetService<IRewardedVideoProvider>() ?? Fallback();
        set
        {
            // What the old source held or was loading means nothing to the new one.
            _provider = value;
            _held = _loading = false;
        }
    }

    // Without a video source every request is watched after a short wait.
    static IRewardedVideoProvider Fallback()
    {
        var scripted = new ScriptedRewardedVideoProvider();
        GameEngine.Current?.AddService(scripted);
        return scripted;
    }

    public bool Waiting => _waited >= 0;

    public void LoadRewardAd()
    {
        if (_held)
        {
            LogTool.Error("广告已经加载");
            return;
        }
        if (_loading) return;
        _loading = true;
        Provider.Load(SlotId, this);
    }

    public void ShowRewardAd(AdRequest request)
    {
        // A newer request takes over the wait; the older one ends with its own failure action only.
        if (Current is { Done: false } older && !_showing)
        {
            older.Done = true;
            older.Fail?.Invoke();
        }
        Current = request;
        if (_held)
        {
            Present();
            return;
        }
        LoadRewardAd();
        _waited = 0;
    }

    /// The wait runs on game time in the fixed step, not held by the pause around the video.
    public void Step(float seconds)
    {
        if (_waited < 0) return;
        _waited += seconds;
        if (_held)
        {
            LogTool.Log("广告加载成功！");
            Present();
            return;
        }
        if (_waited < WaitSeconds) return;
        LogTool.Log("广告加载超时");
        Finish(false);
    }

    void Present()
    {
        _waited = -1;
        _held = false;
        _showing = true;
        Provider.Show();
    }

    void Finish(bool success)
    {
        _waited = -1;
        _showing = false;
        if (Current is not { Done: false } request) return;
        request.Done = true;
        Current = null;
        (success ? Succeeded : Failed)?.Invoke(request);
    }

    bool Live(string what)
    {
        if (Current is { Done: false }) return true;
        LogTool.Log("广告 " + what + " with no request waiting");
        return false;
    }

    public void OnLoaded()
    {
        LogTool.Log("广告-加载成功OnRewardVideoAdLoad");
        _loading = false;
        _held = true;
        if (Waiting) Present();
    }

    public void OnLoadError(int code, string message)
    {
        LogTool.Error("广告-加载错误OnRewardError: " + message + "   " + code);
        _loading = false;
        if (Waiting && Live("load error")) Finish(false);
    }

    public void OnShow() => LogTool.Log("广告-展示rewardVideoAd show");

    public void OnVideoComplete() => LogTool.Log("广告-完成rewardVideoAd complete");

    public void OnRewardVerify(bool verified, int amount, string name) =>
        LogTool.Log("广告-奖励发放 verify:" + (verified ? "True" : "False") + " amount:" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " name:" + name);

    public void OnClose()
    {
        LogTool.Log("广告-关闭rewardVideoAd close");
        if (_showing && Live("close")) Finish(true);
        _showing = false;
        LoadRewardAd();
    }

    public void OnVideoError()
    {
        LogTool.Error("广告-错误rewardVideoAd error");
        if (_showing && Live("playback error")) Finish(false);
        _showing = false;
    }
}
