using System.Reflection;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Storage;
using Table;
using Tool;

namespace Palisade.Game.Tests.State;

/// One player's game state on a headless engine: the saved-state services over one preference store,
/// a fixed wall clock, and what was raised on the bus and sent to analytics. Restart drops every service
/// (as a new process would) and keeps or reopens the store.
public sealed class StateSession : IDisposable
{
    public const int Now = 1_700_000_000;

    readonly TimeProvider _previousClock;

    public StateSession(IPreferenceStore? store = null)
    {
        EnsureTables();
        _previousClock = TimeHelper.Provider;
        TimeHelper.Provider = new FixedClock(DateTimeOffset.FromUnixTimeSeconds(Now));
        // With content: the confirm dialog and its button sounds come from it.
        Engine = new GameEngine(new EngineOptions { FixedStep = 0.02f, ContentRoot = Palisade.Engine.Content.ContentLibrary.LocateRoot() }, new HeadlessBackend(), new ManualClock(0.02f));
        Engine.Start();
        Palisade.Engine.Log.AddSink(LogLines);
        TrackEvent.sent += Analytics.Add;
        Restart(store ?? new MemoryPreferenceStore());
    }

    public GameEngine Engine { get; }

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
        if (store is not null) Engine.Preferences = store;
        ConfirmDialog.Dismiss();
        Forget<LocalStoreService>();
        Forget<SoldierDataService>();
        Forget<ScienceDataService>();
        Forget<AchievementDataService>();
        Forget<CurrencyDataService>();
        Forget<PropService>();
        Forget<CloudSaveService>();
        Forget<TimerService>();
        // The tables outlive the session; their saved part is read again as a new process would.
        TableService.sharedInstance.SoldierAttributeTable.ReloadLevelUpData();
        typeof(EventDispatchService).GetField("_sharedInstance", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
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
        TimeHelper.IsHaveNetTime = false;
        Restart();
        Engine.Dispose();
    }

    static void Forget<T>() where T : class, new() =>
        typeof(Singleton<T>).GetField("_sharedInstance", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);

    static void EnsureTables()
    {
        TableService.IsLevel = static () => false;
        if (TableService.sharedInstance.CharacterTable is null) TableService.sharedInstance.Init();
    }

    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
