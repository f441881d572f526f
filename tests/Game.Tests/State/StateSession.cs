using Korvane;
using Palisade.Engine;
using Palisade.Game.Tests.Framework;
using Palisade.Engine.Storage;
using Table;
using Tool;

namespace Palisade.Game.Tests.State;

/// One player's game state on a headless engine: the saved-state services over one preference store,
/// a fixed wall clock, and what was raised on the bus and sent to analytics. Restart starts a new game run
/// (as a new process would) over the same or a reopened store.
public sealed class StateSession : IDisposable
{
    public const int Now = 1_700_000_000;

    readonly TimeProvider _previousClock;
    // With content: the confirm dialog and its button sounds come from it.
    readonly TestEngine _run = new(0.02f, withContent: true);

    public StateSession(IPreferenceStore? store = null)
    {
        _previousClock = TimeHelper.Provider;
        TimeHelper.Provider = new FixedClock(DateTimeOffset.FromUnixTimeSeconds(Now));
        Palisade.Engine.Log.AddSink(LogLines);
        TrackEvent.sent += Analytics.Add;
        if (store is not null) Engine.Preferences = store;
        StartRun();
    }

    public GameEngine Engine => _run.Engine;

    public IPreferenceStore Store => Engine.Preferences;

    public MemoryLogSink LogLines { get; } = new();

    public List<CustomEventType> Events { get; } = new();

    public List<string> Analytics { get; } = new();

    public PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    public GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    public CurrencyDataService Wallet => CurrencyDataService.sharedInstance;

    public PropService Props => PropService.sharedInstance;

    public CloudSaveService Cloud => CloudSaveService.sharedInstance;

    /// A new process over the same (or a reopened) store.
    public void Restart(IPreferenceStore? store = null)
    {
        ConfirmDialog.Dismiss();
        _run.NewRun(store);
        StartRun();
    }

    void StartRun()
    {
        TableService.sharedInstance.Init();
        Events.Clear();
        foreach (var type in Enum.GetValues<CustomEventType>())
            EventDispatchService.sharedInstance.Register(type, args => Events.Add(args.eventType));
    }

    /// Advances the game clocks by whole seconds of fixed steps.
    public void RunClocks(float seconds)
    {
        int steps = (int)Math.Ceiling(seconds / Time.FixedDeltaTime) + 1;
        for (int i = 0; i < steps; i++) TimerService.sharedInstance.Update();
    }

    public static string Enc(string text) => Global.ConductEncryption(text);

    public void Dispose()
    {
        ConfirmDialog.Dismiss();
        TrackEvent.sent -= Analytics.Add;
        Palisade.Engine.Log.RemoveSink(LogLines);
        TimeHelper.Provider = _previousClock;
        _run.Dispose();
    }

    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
