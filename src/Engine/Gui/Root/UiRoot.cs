using System.Numerics;

namespace Palisade.Engine.Gui;

/// The top of the UI: a 750 × 1624 portrait stage scaled to the window and letterboxed, holding the
/// world-space panels, the game's views, windows, the modal layer and popups, in that order. It is the
/// engine overlay that routes the pointer top-down and draws the tree.
public class UiRoot : UiComponent, IOverlay
{
    public const float ReferenceWidth = DesignSize.Width;
    public const float ReferenceHeight = DesignSize.Height;

    readonly UiComponent _worldLayer = new() { name = "WorldLayer" };
    readonly UiGraph _modalLayer = new() { name = "ModalLayer" };
    readonly List<UiObject> _popups = new();
    readonly List<UiWorldPanel> _worldPanels = new();
    readonly List<UiObject> _chainScratch = new();
    float _scale = 1;
    Vector2 _offset;
    int _screenW, _screenH;
    UiObject? _touchTarget, _hover;
    bool _clickCancelled, _pressed;
    Vector2 _pressPoint;
    UiInputText? _focus;
    bool _fontRequested;

    public UiRoot()
    {
        name = "Root";
        SetSize(ReferenceWidth, ReferenceHeight);
        _modalLayer.SetSize(ReferenceWidth, ReferenceHeight);
        _modalLayer.fillColor = modalColor;
        AddChild(_worldLayer);
        if (GameEngine.Current is { } engine) BelongTo(engine);
        else _detached = this;
    }

    // A root made while no engine runs (toolkit tests); a root of an engine run belongs to that run.
    static UiRoot? _detached;

    /// The root of the engine run in progress (the one made or attached last in it); the game's UI code
    /// reaches the stage through it.
    public static UiRoot? Current => GameEngine.Current is { } engine ? Of(engine) : _detached;

    /// The root of an engine run, or none before one was made in it.
    public static UiRoot? Of(GameEngine engine) => engine.Scope.Find<Slot>()?.Root;

    /// Seconds of UI time (unscaled) since the current root was made.
    public static float uiTime => UiAnimations.Current.Time;

    /// This root's timers, tweens and transitions; they end with it.
    public UiAnimations animations { get; } = new();

    void BelongTo(GameEngine engine) => engine.Scope.Get<Slot>().Root = this;

    sealed class Slot
    {
        public UiRoot? Root;
    }

    public int Order { get; set; } = 100;

    /// Colour (with alpha) laid over everything under a modal window.
    public Color modalColor
    {
        get => _modalLayer.fillColor;
        set => _modalLayer.fillColor = value;
    }

    /// Bars around the stage when the window is not the stage's shape.
    public Color letterboxColor { get; set; } = new(0.06f, 0.07f, 0.12f);

    /// Plays a named sound (button clicks, transition sound frames); the game wires its sound service here.
    public Action<string>? playSound { get; set; }

    /// The sound a button plays when it names none.
    public string? buttonSound { get; set; }

    /// Raised when Esc is pressed, with the top window (or null); the game closes its top panel here.
    public event Action<UiWindow?>? escapePressed;

    /// Every tap on the stage, whatever it reached (the UI, the scene or nothing): a press released
    /// close to where it began.
    public event Action? tapped;

    const float TapSlop = 30;

    /// Font files in order of preference (Latin first, the CJK fallback after) and the code points to
    /// build glyphs for; set by Attach from the content.
    public IReadOnlyList<string> fontPaths { get; set; } = Array.Empty<string>();

    public IReadOnlyList<int> fontCodepoints { get; set; } = Array.Empty<int>();

    public UiComponent worldLayer => _worldLayer;

    public float screenScale => _scale;

    public Vector2 screenOffset => _offset;

    public UiInputText? focus => _focus;

    /// Registers the root as the engine's UI overlay and prepares the font from the shipped content.
    public void Attach(GameEngine engine)
    {
        engine.AddOverlay(this);
        BelongTo(engine);
        string contentRoot = engine.Options.ContentRoot;
        if (string.IsNullOrEmpty(contentRoot)) contentRoot = Palisade.Engine.Content.ContentLibrary.LocateRoot();
        UiPackage.root = Path.Combine(contentRoot, "ui");
        fontPaths = new[]
        {
            Path.Combine(contentRoot, "fonts", "DejaVuSans-Bold.ttf"),
            Path.Combine(contentRoot, "fonts", "DroidSansFallbackFull.ttf"),
        };
        fontCodepoints = UiFontGlyphs.Collect(contentRoot);
    }

    public void PlaySound(string? soundName)
    {
        var n = string.IsNullOrEmpty(soundName) ? buttonSound : soundName;
        if (!string.IsNullOrEmpty(n)) playSound?.Invoke(n);
    }

    /// Fits the stage to a window: uniform scale, centred, with bars on the long side.
    public void SetScreenSize(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || (screenWidth == _screenW && screenHeight == _screenH)) return;
        _screenW = screenWidth;
        _screenH = screenHeight;
        _scale = Math.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        _offset = new Vector2((screenWidth - ReferenceWidth * _scale) / 2, (screenHeight - ReferenceHeight * _scale) / 2);
    }

    public Vector2 ScreenToRoot(Vector2 screen) => (screen - _offset) / _scale;

    public Vector2 RootToScreen(Vector2 rootPoint) => rootPoint * _scale + _offset;

    public int screenWidth => _screenW;

    public int screenHeight => _screenH;

    // ---- windows and popups ----

    public void ShowWindow(UiWindow window)
    {
        if (ReferenceEquals(window.parent, this)) BringToFront(window);
        else AddChildAt(window, FirstPopupIndex());
        window.ShownByRoot();
        AdjustModalLayer();
    }

    public void HideWindowImmediately(UiWindow window)
    {
        if (!ReferenceEquals(window.parent, this)) return;
        RemoveChild(window);
        AdjustModalLayer();
        window.HiddenByRoot();
    }

    public void BringToFront(UiWindow window)
    {
        if (!ReferenceEquals(window.parent, this)) return;
        RemoveChild(window);
        AddChildAt(window, FirstPopupIndex());
        AdjustModalLayer();
    }

    int FirstPopupIndex()
    {
        for (int i = 0; i < numChildren; i++)
            if (_popups.Contains(GetChildAt(i))) return i;
        return numChildren;
    }

    /// The window on top, or null.
    public UiWindow? topWindow
    {
        get
        {
            for (int i = numChildren - 1; i >= 0; i--)
                if (GetChildAt(i) is UiWindow w) return w;
            return null;
        }
    }

    public bool hasModalWindow => _modalLayer.parent is not null;

    public IEnumerable<UiWindow> windows
    {
        get
        {
            for (int i = 0; i < numChildren; i++)
                if (GetChildAt(i) is UiWindow w) yield return w;
        }
    }

    void AdjustModalLayer()
    {
        if (_modalLayer.parent is not null) RemoveChild(_modalLayer);
        for (int i = numChildren - 1; i >= 0; i--)
            if (GetChildAt(i) is UiWindow { modal: true })
            {
                AddChildAt(_modalLayer, i);
                return;
            }
    }

    /// Shows an object over everything; a tap outside it closes it. Under a target when one is given.
    public void ShowPopup(UiObject popup, UiObject? target = null)
    {
        if (!_popups.Contains(popup)) _popups.Add(popup);
        AddChild(popup);
        if (target is not null)
        {
            var below = target.LocalToRoot(new Vector2(0, target.height));
            float x = Math.Clamp(below.X, 0, Math.Max(0, width - popup.width));
            float y = below.Y + popup.height > height ? target.LocalToRoot(Vector2.Zero).Y - popup.height : below.Y;
            popup.SetXY(x, y);
        }
        else popup.Center();
    }

    /// Hides one popup, or every popup when none is named.
    public void HidePopup(UiObject? popup = null)
    {
        if (popup is null)
        {
            foreach (var p in _popups) RemoveChild(p);
            _popups.Clear();
            return;
        }
        if (_popups.Remove(popup)) RemoveChild(popup);
    }

    public bool hasAnyPopup => _popups.Count > 0;

    // ---- world-space panels ----

    internal void AddWorldPanel(UiWorldPanel panel)
    {
        if (!_worldPanels.Contains(panel)) _worldPanels.Add(panel);
    }

    internal void RemoveWorldPanel(UiWorldPanel panel) => _worldPanels.Remove(panel);

    // ---- the frame ----

    public void ProcessInput(InputState input)
    {
        SetScreenSize(input.WindowWidth, input.WindowHeight);
        var point = ScreenToRoot(input.PointerPosition);
        // Only a rollover listener hears the hover: until one is made, the UI is searched only for a press,
        // a release or the wheel.
        bool hoverHeard = UiEventListener.HoverListenersMade > 0;
        bool needed = hoverHeard || input.PointerPressed || (input.PointerReleased && _touchTarget is not null) || input.WheelDelta != 0;
        var hit = needed ? HitTestRoot(point) : null;
        if (hoverHeard && !ReferenceEquals(hit, _hover))
        {
            var old = _hover;
            _hover = hit;
            if (old is not null) Dispatch(old, UiEventType.RollOut, point, bubble: false);
            if (hit is not null) Dispatch(hit, UiEventType.RollOver, point, bubble: false);
        }
        if (input.PointerPressed)
        {
            _pressed = true;
            _pressPoint = point;
            if (_popups.Count > 0) CloseOutsidePopups(hit);
            SetFocus(hit as UiInputText);
            _touchTarget = hit;
            _clickCancelled = false;
            if (hit is not null)
            {
                input.PointerOverUi = true;
                Dispatch(hit, UiEventType.TouchBegin, point, bubble: true);
            }
        }
        else if (input.PointerHeld && _touchTarget is not null && input.PointerDelta != Vector2.Zero)
        {
            input.PointerOverUi = true;
            Dispatch(_touchTarget, UiEventType.TouchMove, point, bubble: true);
        }
        if (input.PointerReleased && _touchTarget is not null)
        {
            var target = _touchTarget;
            _touchTarget = null;
            input.PointerOverUi = true;
            Dispatch(target, UiEventType.TouchEnd, point, bubble: true);
            // A click lands on the pressed object when the release is still on it (or on its children).
            if (!_clickCancelled && hit is not null && target.IsAncestorOf(hit) && target.onStage)
                Dispatch(target, UiEventType.Click, point, bubble: true);
        }
        if (input.PointerReleased && _pressed)
        {
            _pressed = false;
            if (Vector2.Distance(point, _pressPoint) <= TapSlop) tapped?.Invoke();
        }
        if (input.WheelDelta != 0 && hit is not null)
        {
            for (var o = hit; o is not null; o = o.parent)
                if (o is UiList list)
                {
                    list.ScrollBy(-input.WheelDelta * (list.scrollStep > 0 ? list.scrollStep : 60));
                    input.PointerOverUi = true;
                    break;
                }
        }
        if (_focus is not null && (input.TypedText.Count > 0 || input.IsKeyPressed(Key.Backspace)))
            _focus.Type(input.TypedText, input.IsKeyPressed(Key.Backspace));
        if (input.IsKeyPressed(Key.Escape)) escapePressed?.Invoke(topWindow);
    }

    void SetFocus(UiInputText? next)
    {
        if (ReferenceEquals(next, _focus)) return;
        _focus?.SetFocused(false);
        _focus = next;
        next?.SetFocused(true);
    }

    void CloseOutsidePopups(UiObject? hit)
    {
        for (int i = _popups.Count - 1; i >= 0; i--)
            if (!_popups[i].IsAncestorOf(hit))
            {
                RemoveChild(_popups[i]);
                _popups.RemoveAt(i);
            }
    }

    /// Stops the click of the touch in progress (a list that started scrolling).
    public void CancelClick() => _clickCancelled = true;

    /// The object a tap at a root point would reach, or null (the scene gets it).
    public UiObject? HitTestRoot(Vector2 rootPoint)
    {
        var order = DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var hit = order[i].HitTest(rootPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    void Dispatch(UiObject from, UiEventType type, Vector2 point, bool bubble)
    {
        var context = UiEventContext.Borrow();
        try
        {
            context.Reset(type, from, point, null);
            if (bubble) Bubble(from, type, context);
            else from.ListenerFor(type)?.Call(context);
        }
        finally
        {
            UiEventContext.Return();
        }
    }

    /// Runs an event from an object up through its parents until a handler stops it.
    internal static void Bubble(UiObject from, UiEventType type, UiEventContext context)
    {
        for (var o = from; o is not null; o = o.parent)
        {
            o.HandleTouch(type, context);
            o.ListenerFor(type)?.Call(context);
            if (context.isPropagationStopped) break;
        }
    }

    public void Advance(FrameTime time) => Advance(time.UnscaledDeltaTime);

    /// Moves UI time on: timers, tweens, transitions, then world panels follow their objects.
    public void Advance(float seconds)
    {
        animations.Time += seconds;
        UiTimers.Advance(animations, seconds);
        UiTween.Advance(animations, seconds);
        UiTransition.AdvanceAll(animations, seconds);
        for (int i = 0; i < _worldPanels.Count; i++) _worldPanels[i].Follow(this);
    }

    public void Draw(ICanvas2D canvas)
    {
        if (!_fontRequested && fontPaths.Count > 0)
        {
            _fontRequested = true;
            foreach (var path in fontPaths) canvas.UseFont(path, fontCodepoints);
        }
        UiTextMeasure.Use(canvas);
        SetScreenSize(canvas.Width, canvas.Height);
        canvas.PushTransform(Matrix3x2.CreateScale(_scale) * Matrix3x2.CreateTranslation(_offset));
        Draw(canvas, UiDrawState.Default);
        canvas.PopTransform();
        DrawLetterbox(canvas);
    }

    void DrawLetterbox(ICanvas2D canvas)
    {
        if (letterboxColor.A <= 0) return;
        float w = ReferenceWidth * _scale, h = ReferenceHeight * _scale;
        if (_offset.X > 0.5f)
        {
            canvas.FillRect(0, 0, _offset.X, _screenH, letterboxColor);
            canvas.FillRect(_offset.X + w, 0, _screenW - _offset.X - w + 1, _screenH, letterboxColor);
        }
        if (_offset.Y > 0.5f)
        {
            canvas.FillRect(0, 0, _screenW, _offset.Y, letterboxColor);
            canvas.FillRect(0, _offset.Y + h, _screenW, _screenH - _offset.Y - h + 1, letterboxColor);
        }
    }
}
