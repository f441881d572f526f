using System.Numerics;
using Palisade.Engine;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using ConfigFlags = Raylib_cs.ConfigFlags;
using Rectangle = Raylib_cs.Rectangle;
using RenderTexture2D = Raylib_cs.RenderTexture2D;

namespace Palisade.Engine.Raylib;

/// The desktop window. The game sees a portrait view of the design aspect: when the window is resized to
/// another shape the view is letterboxed, and input, overlays and the scene all work in view pixels.
public sealed unsafe class RaylibBackend : IBackend
{
    /// Reference portrait size the game's layouts are made for.
    const float DesignWidth = DesignSize.Width;
    const float DesignHeight = DesignSize.Height;
    const int GlOne = 1;
    const int GlZero = 0;
    const int GlFuncAdd = 0x8006;

    readonly RaylibCanvas _canvas = new();
    SceneRenderer? _renderer;
    CameraTargets? _targets;
    RenderTexture2D _sceneTarget;
    RenderTexture2D _frameTarget;
    GameEngine? _lastEngine;
    bool _open;
    bool _hadFocus = true;
    int _appliedFrameRate = -1;
    X11ClickWatcher? _clicks;
    bool _rawPressPending;
    int _viewX;
    int _viewY;
    int _viewWidth;
    int _viewHeight;

    public string Name => "raylib";

    public bool IsHeadless => false;

    public GraphicsInfo Graphics { get; private set; } = GraphicsInfo.None;

    /// Instanced scene draws in the last frame, for the benchmark's read-out.
    public int SceneDrawCalls => _renderer?.DrawCalls ?? 0;

    /// Vertices of the scene's instanced draws in the last frame.
    public long SceneVertices => _renderer?.Vertices ?? 0;

    /// Scene objects drawn in the last frame.
    public int SceneObjectsDrawn => _renderer?.Objects ?? 0;

    /// Draw calls the overlays (the UI) took in the last frame, and their vertices.
    public int UiDrawCalls => _canvas.DrawCalls;

    public int UiVertices => _canvas.Vertices;

    internal RaylibCanvas Canvas => _canvas;

    const int WindowAttempts = 3;

    public void Open(WindowSettings settings)
    {
        if (_open) return;
        // Without a display the native window layer can crash the process instead of failing politely.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("could not open a window: no display (set DISPLAY, or run with --headless)");
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // No multisampling: on a software renderer it costs about a third of the frame, and the flat low-poly
        // shapes read well without it (screenshots, drawn off-screen, never had it).
        var flags = ConfigFlags.ResizableWindow;
        if (settings.TargetFrameRate > 0) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // A busy X server now and then refuses the first connection; a second try a moment later opens.
        for (int attempt = 1; ; attempt++)
        {
            RL.InitWindow(settings.Width, settings.Height, settings.Title);
            if (RL.IsWindowReady()) break;
            if (attempt == WindowAttempts)
                throw new InvalidOperationException("could not open a window: no display, or no OpenGL 3.3 driver");
            Log.Warning($"The window did not open (try {attempt} of {WindowAttempts}); trying again");
            Thread.Sleep(500);
        }
        _open = true;
        // The game reads Escape itself (it is the back key); only closing the window quits.
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        RL.SetWindowMinSize(150, 300);
        FitDisplay(settings);
        if (settings.FullScreen) RL.ToggleBorderlessWindowed();
        ApplyFrameRate(settings.TargetFrameRate);
        Graphics = GlStrings.Read();
        _renderer = new SceneRenderer();
        _canvas.sceneObjectDrawer = _renderer.DrawUi;
        _hadFocus = RL.IsWindowFocused();
        _clicks = X11ClickWatcher.Open();
        UpdateView();
    }

    /// A window bigger than the display it opened on shrinks to the display, and says so.
    static void FitDisplay(WindowSettings settings)
    {
        int monitor = RL.GetCurrentMonitor();
        int displayWidth = RL.GetMonitorWidth(monitor), displayHeight = RL.GetMonitorHeight(monitor);
        if (displayWidth <= 0 || displayHeight <= 0) return;
        if (settings.Width <= displayWidth && settings.Height <= displayHeight) return;
        int width = Math.Min(settings.Width, displayWidth), height = Math.Min(settings.Height, displayHeight);
        RL.SetWindowSize(width, height);
        Log.Warning($"A {settings.Width} x {settings.Height} window does not fit the {displayWidth} x {displayHeight} display; opened at {width} x {height}");
    }

    public void Poll(InputState input)
    {
        if (!_open) return;
        UpdateView();
        input.BeginFrame(_viewWidth, _viewHeight);
        if (RL.WindowShouldClose()) input.RequestQuit();
        bool focus = RL.IsWindowFocused() && !RL.IsWindowMinimized();
        if (focus != _hadFocus)
        {
            _hadFocus = focus;
            input.SetFocus(focus);
        }
        var pointer = RL.GetMousePosition() - new Vector2(_viewX, _viewY);
        bool down = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        // The window keeps one state per poll: a tap whose press and release came between two polls is
        // seen at most as a release nobody saw pressed, and on X11 not at all, so the display's raw
        // button events are read beside it.
        bool tapped = RawTap() || RL.IsMouseButtonReleased(Raylib_cs.MouseButton.Left);
        if (!down && !input.PointerHeld && tapped && RL.IsCursorOnScreen()) input.TapPointer(pointer);
        else input.SetPointer(pointer, down);
        if (down) _rawPressPending = false;
        input.AddWheel(RL.GetMouseWheelMove());
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, main, alternative) = keys[i];
            input.SetKey(key, RL.IsKeyDown(main) || (alternative != Raylib_cs.KeyboardKey.Null && RL.IsKeyDown(alternative)));
        }
        // The pressed-key queue keeps keys that went down and up again before this poll.
        for (var pressed = (Raylib_cs.KeyboardKey)RL.GetKeyPressed(); pressed != Raylib_cs.KeyboardKey.Null; pressed = (Raylib_cs.KeyboardKey)RL.GetKeyPressed())
            if (KeyMap.TryGet(pressed, out var key)) input.TapKey(key);
        for (int codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
            AddCodepoint(input, codepoint);
    }

    // A raw press and then its release since the last polls, the press possibly one poll earlier.
    bool RawTap()
    {
        if (_clicks is null) return false;
        var (presses, releases) = _clicks.Drain();
        bool tap = releases > 0 && (presses > 0 || _rawPressPending);
        _rawPressPending = presses > releases;
        return tap;
    }

    public void Render(GameEngine engine)
    {
        if (!_open) return;
        _lastEngine = engine;
        ApplyFrameRate(engine.Application.TargetFrameRate);
        RL.BeginDrawing();
        if (_renderer is not null) (_targets ??= new CameraTargets(_canvas)).Draw(engine, _renderer);
        bool letterboxed = _viewX != 0 || _viewY != 0 || _viewWidth != RL.GetScreenWidth() || _viewHeight != RL.GetScreenHeight();
        if (letterboxed)
        {
            EnsureTarget(ref _frameTarget, _viewWidth, _viewHeight);
            RL.BeginTextureMode(_frameTarget);
            DrawView(engine, intoFrame: true);
            RL.EndTextureMode();
            RL.ClearBackground(Raylib_cs.Color.Black);
            Blit(_frameTarget, new Rectangle(_viewX, _viewY, _viewWidth, _viewHeight));
        }
        else
        {
            DrawView(engine, intoFrame: false);
        }
        RL.EndDrawing();
    }

    /// Draws the last frame again into an off-screen view and writes it as a PNG: what the swap left in the
    /// window's buffers is not to be trusted.
    public bool SaveScreenshot(string path)
    {
        if (!_open || _lastEngine is null || _viewWidth <= 0 || _viewHeight <= 0) return false;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        EnsureTarget(ref _frameTarget, _viewWidth, _viewHeight);
        RL.BeginDrawing();
        RL.BeginTextureMode(_frameTarget);
        DrawView(_lastEngine, intoFrame: true);
        RL.EndTextureMode();
        RL.EndDrawing();
        var image = RL.LoadImageFromTexture(_frameTarget.Texture);
        RL.ImageFlipVertical(ref image);
        // A refused file is the caller's to report, with its reason, in one line.
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        bool ok = RL.ExportImage(image, path);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.UnloadImage(image);
        return ok;
    }

    /// The scene (at the render scale) and then the overlays, into the current target of view size.
    void DrawView(GameEngine engine, bool intoFrame)
    {
        float scale = Math.Clamp(engine.Application.RenderScale, 0.1f, 1f);
        if (scale < 0.999f)
        {
            int w = Math.Max(1, (int)(_viewWidth * scale));
            int h = Math.Max(1, (int)(_viewHeight * scale));
            EnsureTarget(ref _sceneTarget, w, h);
            // Targets do not nest: draw the scene, then go back to the view's own target.
            RL.BeginTextureMode(_sceneTarget);
            _renderer!.Draw(engine, w, h);
            RL.EndTextureMode();
            if (intoFrame) RL.BeginTextureMode(_frameTarget);
            Blit(_sceneTarget, new Rectangle(0, 0, _viewWidth, _viewHeight));
        }
        else
        {
            _renderer!.Draw(engine, _viewWidth, _viewHeight);
        }
        Rlgl.Viewport(0, 0, _viewWidth, _viewHeight);
        _canvas.BeginFrame(_viewWidth, _viewHeight);
        var overlays = engine.Overlays;
        for (int i = 0; i < overlays.Count; i++) overlays[i].Draw(_canvas);
        _canvas.EndFrame();
        Rlgl.DrawRenderBatchActive();
    }

    /// Copies a target's pixels as they are (no blending: the scene's alpha is not meant for the window).
    static void Blit(RenderTexture2D target, Rectangle destination)
    {
        var texture = target.Texture;
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        RL.BeginBlendMode(Raylib_cs.BlendMode.Custom);
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), destination, Vector2.Zero, 0, Raylib_cs.Color.White);
        RL.EndBlendMode();
    }

    static void EnsureTarget(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    /// The largest rectangle of the design aspect that fits the window, centred. A window within a pixel of
    /// the aspect uses all of itself.
    void UpdateView()
    {
        int width = Math.Max(1, RL.GetScreenWidth());
        int height = Math.Max(1, RL.GetScreenHeight());
        float fitWidth = height * DesignWidth / DesignHeight;
        if (MathF.Abs(fitWidth - width) <= 1.5f)
        {
            (_viewX, _viewY, _viewWidth, _viewHeight) = (0, 0, width, height);
        }
        else if (fitWidth < width)
        {
            int w = Math.Max(1, (int)MathF.Round(fitWidth));
            (_viewX, _viewY, _viewWidth, _viewHeight) = ((width - w) / 2, 0, w, height);
        }
        else
        {
            int h = Math.Max(1, (int)MathF.Round(width * DesignHeight / DesignWidth));
            (_viewX, _viewY, _viewWidth, _viewHeight) = (0, (height - h) / 2, width, h);
        }
    }

    void ApplyFrameRate(int framesPerSecond)
    {
        framesPerSecond = Math.Max(0, framesPerSecond);
        if (framesPerSecond == _appliedFrameRate) return;
        _appliedFrameRate = framesPerSecond;
        RL.SetTargetFPS(framesPerSecond);
    }

    static void AddCodepoint(InputState input, int codepoint)
    {
        if (codepoint is < 0 or > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) return;
        if (codepoint < 0x10000)
        {
            input.AddTypedChar((char)codepoint);
            return;
        }
        int v = codepoint - 0x10000;
        input.AddTypedChar((char)(0xD800 + (v >> 10)));
        input.AddTypedChar((char)(0xDC00 + (v & 0x3FF)));
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _targets?.Dispose();
        _targets = null;
        _renderer?.Dispose();
        _renderer = null;
        _clicks?.Dispose();
        _clicks = null;
        _canvas.Dispose();
        if (_sceneTarget.Id != 0) RL.UnloadRenderTexture(_sceneTarget);
        if (_frameTarget.Id != 0) RL.UnloadRenderTexture(_frameTarget);
        _sceneTarget = default;
        _frameTarget = default;
        RL.CloseWindow();
    }
}
