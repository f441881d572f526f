using Palisade.Engine.Content;
using Palisade.Engine.Storage;

namespace Palisade.Engine;

/// One run of the engine: the frame loop and everything it drives. The most recently created engine is
/// <see cref="Current"/>, which the static facades (Time, Prefs, GameObject.Find) read.
public sealed class GameEngine : IDisposable
{
    readonly List<IOverlay> _overlays = new();
    readonly List<IFrameService> _services = new();
    double _lastClock;
    bool _started;
    bool _hasFocus = true;
    // Set from any thread (a signal handler); the loop quits at the end of the frame.
    volatile bool _quitRequested;

    public GameEngine(EngineOptions options, IBackend backend, IClock clock)
    {
        Options = options;
        Backend = backend;
        Clock = clock;
        Animation.HoldsPoses = backend.IsHeadless;
        Time = new FrameTime { FixedDeltaTime = options.FixedStep, MaxDeltaTime = options.MaxFrameDelta };
        Stepper = new FixedStepper(options.FixedStep, options.MaxFixedStepsPerFrame);
        Components = new ComponentRunner();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Application = new ApplicationSettings
        {
            ContentRoot = options.ContentRoot,
            DataDirectory = options.DataDirectory,
            TargetFrameRate = options.Window.TargetFrameRate,
        };
        Device = DeviceInfo.ReadThisMachine(GraphicsInfo.None);
        Content = new ContentLibrary(options.ContentRoot);
        Current = this;
    }

    public static GameEngine? Current { get; private set; }

    public EngineOptions Options { get; }

    public IBackend Backend { get; }

    public IClock Clock { get; }

    public FrameTime Time { get; }

    public FixedStepper Stepper { get; }

    public ComponentRunner Components { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    /// A scripted hand laid over what the backend read (a development player); it runs every frame after
    /// the poll, before the UI and the scene see the input.
    public Action<InputState>? InputScript { get; set; }

    public ApplicationSettings Application { get; }

    public DeviceInfo Device { get; private set; }

    /// The game's shipped data: bundles, prefabs and scenes, read from the content root.
    public ContentLibrary Content { get; }

    /// The enabled cameras, lights and mesh renderers, for the backend's draw and Camera.main.
    public RenderRegistry Rendering { get; } = new();

    /// The enabled colliders: ray and overlap queries, trigger overlaps after each fixed step.
    public PhysicsWorld Physics { get; } = new();

    /// The enabled animators and clip players, advanced once a frame before LateUpdate.
    public AnimationSystem Animation { get; } = new();

    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// The game's services and switches of this run; ending the run forgets them all.
    public RunScope Scope { get; } = new();

    /// What components threw this run, each kind logged once.
    public ComponentFaults Faults { get; } = new();

    public IReadOnlyList<IOverlay> Overlays => _overlays;

    public bool HasFocus => _hasFocus;

    public bool IsQuitting => Application.IsQuitting;

    /// Raised once, when the loop ends because the player (or the code) asked to quit.
    public event Action? quitting;

    public event Action<bool>? focusChanged;

    public void AddOverlay(IOverlay overlay)
    {
        _overlays.Add(overlay);
        _overlays.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveOverlay(IOverlay overlay) => _overlays.Remove(overlay);

    /// Engine-side systems ticked every frame (audio, particles, the preference store's timer).
    public void AddService(IFrameService service) => _services.Add(service);

    public T? GetService<T>() where T : class
    {
        foreach (var s in _services)
            if (s is T t) return t;
        return null;
    }

    /// Opens the backend; call once before the first frame.
    public void Start()
    {
        if (_started) return;
        _started = true;
        Backend.Open(Options.Window);
        Device.Graphics = Backend.Graphics;
        _lastClock = Clock.Now;
    }

    /// Asks the loop to quit at the end of the current frame; safe from any thread.
    public void RequestQuit() => _quitRequested = true;

    /// Runs one frame in the engine's fixed order. Returns false once the run should end.
    public bool RunFrame()
    {
        if (!_started) Start();
        if (Application.IsQuitting) return false;
        Current = this;
        if (Clock is ManualClock { Step: > 0 } manual) manual.Advance(manual.Step);

        double now = Clock.Now;
        float realDelta = (float)Math.Max(0, now - _lastClock);
        _lastClock = now;
        float delta = Math.Min(realDelta, Time.MaxDeltaTime);
        Time.UnscaledDeltaTime = delta;
        Time.DeltaTime = delta * Time.TimeScale;
        Time.RealtimeSinceStartup += realDelta;
        Time.UnscaledElapsed += delta;
        Time.Elapsed += Time.DeltaTime;

        // 1. Input: window events, then UI layers top-down, then the scene reads what is left.
        Backend.Poll(Input);
        InputScript?.Invoke(Input);
        Application.ScreenWidth = Input.WindowWidth;
        Application.ScreenHeight = Input.WindowHeight;
        if (Input.FocusChanged is { } focus) RaiseFocus(focus);
        for (int i = _overlays.Count - 1; i >= 0; i--) _overlays[i].ProcessInput(Input);

        // 2. Update.
        Scenes.AdvanceLoads();
        Components.RunStarts();
        Components.RunUpdate();
        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Advance(Time);
        for (int i = 0; i < _services.Count; i++) _services[i].Tick(Time);

        // 3. Fixed steps.
        int steps = Stepper.Accumulate(Time.DeltaTime);
        float frameDelta = Time.DeltaTime;
        double frameElapsed = Time.Elapsed;
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            Time.DeltaTime = Stepper.StepLength;
            Time.FixedElapsed += Stepper.StepLength;
            Components.RunFixedUpdate();
            Physics.StepTriggers();
            Routines.ResumeFixed();
        }
        Time.InFixedStep = false;
        Time.DeltaTime = frameDelta;
        Time.Elapsed = frameElapsed;

        // 4. Routines, 5. LateUpdate, end-of-frame waits.
        Routines.ResumeFrame();
        Animation.Advance(Time.DeltaTime, Application);
        Components.RunLateUpdate();
        Routines.ResumeEndOfFrame();

        // 6. Objects destroyed this frame are removed.
        Scenes.FlushDestroyed();
        Components.Compact();

        // 7. Draw.
        Backend.Render(this);
        Time.FrameCount++;

        if (Input.QuitRequested || _quitRequested) Quit();
        return !Application.IsQuitting;
    }

    /// Runs frames until quit, or until the given number of frames or game seconds have passed.
    public void Run(int maxFrames = 0, double maxGameSeconds = 0)
    {
        Start();
        while (RunFrame())
        {
            if (maxFrames > 0 && Time.FrameCount >= maxFrames) break;
            if (maxGameSeconds > 0 && Time.Elapsed >= maxGameSeconds) break;
        }
    }

    void RaiseFocus(bool focus)
    {
        if (focus == _hasFocus) return;
        _hasFocus = focus;
        Components.Broadcast(c => c.OnApplicationFocus(focus), "OnApplicationFocus");
        focusChanged?.Invoke(focus);
    }

    /// Tells every live component, saves preferences and stops the loop. Safe to call twice. The save
    /// comes before the quit handlers, and each handler is guarded, so nothing they do (a cloud folder
    /// that hangs or throws) can keep the progress from the disk.
    public void Quit()
    {
        if (Application.IsQuitting) return;
        // Marked first, so code running in the quit handlers already sees the shutdown.
        Application.IsQuitting = true;
        Components.Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");
        SavePreferences();
        if (quitting is { } handlers)
        {
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action)handler)();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Exception(e, "A quit handler failed");
                }
            }
        }
        // What the handlers' completions changed.
        SavePreferences();
    }

    void SavePreferences()
    {
        try
        {
            Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save preferences at quit: {e.Message}");
        }
    }

    /// Tells every live component the focus it has now, whether or not it changed: a host raises the focus
    /// gain a phone reports at launch this way, which a window that opened focused never reports.
    public void AnnounceFocus()
    {
        bool focus = _hasFocus;
        Components.Broadcast(c => c.OnApplicationFocus(focus), "OnApplicationFocus");
    }

    /// Focus as the window reports it; also lets tests and hosts simulate focus changes.
    public void SetFocus(bool focus) => RaiseFocus(focus);

    public void Dispose()
    {
        Quit();
        foreach (var s in _services) (s as IDisposable)?.Dispose();
        Scope.End();
        Faults.Report();
        Backend.Dispose();
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
