using Palisade.Engine.Gui;

namespace Palisade.Engine.Ads;

/// The desktop's video network: a load answers after a delay, and a show covers the whole
/// UI with a short animated clip, a countdown and a close button. Shapes and digits only; nothing is
/// fetched, opened or installed.
public sealed class DesktopRewardedVideoProvider : IRewardedVideoProvider, IFrameService
{
    readonly string[] _digits;
    IRewardedVideoListener? _listener;
    UiComponent? _overlay;
    UiGraph? _clip;
    UiTextField? _countdown;
    /// <summary>
    /// Seconds until the load answers, negative when none is pending; then seconds of video left.
    /// </summary>
    double _loadIn = -1, _left;
    bool _held, _playing, _ended;
    int _shownSecond = -1;

    public DesktopRewardedVideoProvider(double loadSeconds = 1.5, double videoSeconds = 15)
    {
        LoadSeconds = loadSeconds;
        VideoSeconds = videoSeconds;
        // One string for each whole second, zero included: 15 seconds need 16. Made here so Tick
        // formats no text.
        _digits = new string[(int)Math.Ceiling(videoSeconds) + 1];
        for (int i = 0; i < _digits.Length; i++) _digits[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public double LoadSeconds { get; }

    public double VideoSeconds { get; }

    /// The full-screen picture while a video plays; none otherwise.
    public UiComponent? Overlay => _playing ? _overlay : null;

    public void Load(string slotId, IRewardedVideoListener listener)
    {
        // Another Load before the answer replaces the listener and starts the delay again.
        _listener = listener;
        _loadIn = LoadSeconds;
    }

    public void Show()
    {
        // Without a held video, a listener or a UI root nothing happens and no callback comes; a
        // held video stays held.
        if (!_held || _listener is null || UiRoot.Current is not { } root) return;
        _held = false;
        _overlay ??= Build();
        _overlay.SetSize(root.width, root.height);
        root.AddChild(_overlay);
        _playing = true;
        _ended = false;
        _left = VideoSeconds;
        _shownSecond = -1;
        _listener.OnShow();
    }

    public void Tick(FrameTime time)
    {
        // Unscaled time, so slowing or pausing the game's clock does not hold up the video.
        float dt = time.UnscaledDeltaTime;
        if (_loadIn >= 0)
        {
            _loadIn -= dt;
            // Falling below zero also marks the load as no longer pending, so OnLoaded comes once
            // per Load.
            if (_loadIn < 0)
            {
                _held = true;
                _listener?.OnLoaded();
            }
        }
        if (!_playing) return;
        _left = Math.Max(0, _left - dt);
        // The clip enters from beyond the left edge and wraps once past the right one: on a
        // 1000-wide overlay, 5 seconds in, 800 % 1220 - 220 = 580.
        if (_clip is not null && _overlay is not null)
            _clip.x = (float)((VideoSeconds - _left) * 160 % (_overlay.width + _clip.width)) - _clip.width;
        // Rounded up, so 0 shows only when the video is over.
        int second = (int)Math.Ceiling(_left);
        if (second != _shownSecond && _countdown is not null)
        {
            _shownSecond = second;
            _countdown.text = _digits[Math.Min(second, _digits.Length - 1)];
        }
        if (_left > 0 || _ended) return;
        // The overlay stays up at zero until Close, so without this flag every later tick would
        // grant the reward again.
        _ended = true;
        _listener?.OnVideoComplete();
        _listener?.OnRewardVerify(true, 3, "gold");
    }

    /// The close button: at any time, the end or not.
    public void Close()
    {
        if (!_playing) return;
        // Cleared before OnClose, so the listener already sees no Overlay, and a repeated Close
        // does nothing.
        _playing = false;
        _overlay?.RemoveFromParent();
        _listener?.OnClose();
    }

    /// <summary>
    /// Run once, by the first Show; it also sets the clip and countdown fields that Tick updates.
    /// </summary>
    UiComponent Build()
    {
        var overlay = new UiComponent { name = "RewardedVideo", opaque = true, sortingOrder = int.MaxValue };
        overlay.SetSize(UiRoot.ReferenceWidth, UiRoot.ReferenceHeight);
        var back = new UiGraph { name = "screen", fillColor = new Color(0.05f, 0.06f, 0.1f) };
        back.SetSize(UiRoot.ReferenceWidth, UiRoot.ReferenceHeight);
        overlay.AddChild(back);
        _clip = new UiGraph { name = "clip", shape = UiGraphShape.Ellipse, fillColor = new Color(1f, 0.62f, 0.18f) };
        _clip.SetSize(220, 220);
        _clip.y = 700;
        overlay.AddChild(_clip);
        _countdown = new UiTextField { name = "countdown", fontSize = 48, color = Color.White, align = UiAlign.Center, autoSize = UiAutoSize.None };
        _countdown.SetSize(120, 70);
        _countdown.SetXY(40, 60);
        overlay.AddChild(_countdown);
        var close = new UiButton { name = "btn_Close" };
        close.SetSize(90, 90);
        close.SetXY(UiRoot.ReferenceWidth - 130, 50);
        var disc = new UiGraph { name = "bg", shape = UiGraphShape.Ellipse, fillColor = new Color(1, 1, 1, 0.85f), touchable = false };
        disc.SetSize(90, 90);
        close.AddChild(disc);
        var cross = new UiTextField { name = "title", text = "X", fontSize = 48, color = new Color(0.1f, 0.1f, 0.1f), align = UiAlign.Center, verticalAlign = UiVerticalAlign.Middle, autoSize = UiAutoSize.None, touchable = false };
        cross.SetSize(90, 90);
        close.AddChild(cross);
        close.onClick.Add(Close);
        overlay.AddChild(close);
        return overlay;
    }
}
