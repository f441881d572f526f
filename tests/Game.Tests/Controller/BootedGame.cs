using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Game.Tests.Framework;

namespace Palisade.Game.Tests.Controller;

/// The whole game booted headless on a manual clock, as the executable starts it, over a save folder of its
/// own and with a wall clock that stands still until the test moves it.
sealed class BootedGame : IDisposable
{
    public static readonly DateTimeOffset Noon = new(2024, 5, 1, 12, 0, 0, TimeSpan.Zero);

    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-game-" + Guid.NewGuid().ToString("N"));
    readonly Dictionary<string, string> _switches = new(StringComparer.Ordinal);
    readonly bool _windowed;
    bool _loaded;

    public BootedGame(params (string Key, string Value)[] switches) : this(false, switches) { }

    /// windowed: drawn by the real backend in a 450 × 975 window (window tests, under the display).
    public BootedGame(bool windowed, params (string Key, string Value)[] switches)
    {
        _windowed = windowed;
        foreach (var (key, value) in switches) _switches[key] = value;
        TimeHelper.Provider = Wall;
        Boot();
    }

    public FixedTime Wall { get; } = new() { Now = Noon };

    /// The save folder of this game (removed when it is disposed).
    public string Folder => _folder;

    public ManualClock Clock { get; private set; } = null!;

    public GameEngine Engine { get; private set; } = null!;

    public GameController Controller => GameController.Instance!;

    public PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    public GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    public CurrencyDataService Wallet => CurrencyDataService.sharedInstance;

    public SoldierDataService Roster => SoldierDataService.sharedInstance;

    /// Loads the first scene; the state set before this call is what the game starts with.
    public void Load()
    {
        GameBoot.Load(Engine);
        _loaded = true;
    }

    /// Closes the game (the quit stamps the offline time and saves) and starts it again on the same save,
    /// that much later on the wall clock. The first scene is not loaded yet.
    public void Restart(TimeSpan later)
    {
        Engine.Dispose();
        Wall.Now += later;
        Boot();
    }

    public void Frames(int count)
    {
        if (!_loaded) Load();
        for (int i = 0; i < count; i++) Engine.RunFrame();
    }

    /// Runs frames until the condition holds; fails after a minute of game time.
    public void Until(Func<bool> condition, string what)
    {
        if (!_loaded) Load();
        double limit = Engine.Time.Elapsed + 60;
        while (!condition())
        {
            Assert.True(Engine.Time.Elapsed < limit, "not within a minute of game time: " + what);
            Engine.RunFrame();
        }
    }

    public void UntilIdle() => Until(() => GameController.Instance is { CurSceneName: SceneName.IdleScene, isInit: true }, "the idle scene");

    /// Runs until the game tick has run this many more times (it adds one second online each tick).
    public void Ticks(int count)
    {
        int target = Player.NowOnlineTime + count;
        Until(() => Player.NowOnlineTime >= target, count + " game ticks");
    }

    /// Every slot of the board taken but the first free ones; the takers are no soldiers of the roster.
    public void LeaveFreeSlots(int free)
    {
        var slots = Player.indices;
        for (int slot = 0; slot < 12; slot++) slots[slot] = slot < free ? "0" : "taken";
    }

    void Boot()
    {
        Clock = new ManualClock(1.0 / 30.0);
        Engine = PalisadeApp.CreateEngine(new AppOptions { Headless = !_windowed, DataDirectory = _folder, Game = new Dictionary<string, string>(_switches) }, Clock);
        Engine.Start();
        // State a test sets before the first scene reads the tables, which the game builds before it plays.
        Table.TableService.sharedInstance.Init();
        _loaded = false;
    }

    public void Dispose()
    {
        Engine.Dispose();
        TimeHelper.Provider = TimeProvider.System;
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
