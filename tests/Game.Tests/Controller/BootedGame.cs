using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Game.Tests.Framework;

namespace Palisade.Game.Tests.Controller;

/// The whole game booted headless on a manual clock, as the executable starts it, with a wall clock that
/// stands still until the test moves it.
sealed class BootedGame : IDisposable
{
    public static readonly DateTimeOffset Noon = new(2024, 5, 1, 12, 0, 0, TimeSpan.Zero);

    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-game-" + Guid.NewGuid().ToString("N"));
    bool _loaded;

    public BootedGame(params (string Key, string Value)[] switches)
    {
        // Clocks and time flags of an earlier test must not reach this one.
        TimerService.sharedInstance.RunEnd();
        TimeHelper.CheckNetTime = false;
        TimeHelper.IsHaveNetTime = false;
        TimeHelper.Provider = Wall;
        var game = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in switches) game[key] = value;
        Clock = new ManualClock(1.0 / 30.0);
        Engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = _folder, Game = game }, Clock);
        Engine.Start();
    }

    public FixedTime Wall { get; } = new() { Now = Noon };

    public ManualClock Clock { get; }

    public GameEngine Engine { get; }

    public GameController Controller => GameController.Instance!;

    internal PlayerDataStandIn Player => LocalStoreStandIn.sharedInstance.PlayerData;

    internal GuideDataStandIn Guide => LocalStoreStandIn.sharedInstance.GuideData;

    internal CurrencyDataStandIn Wallet => CurrencyDataStandIn.sharedInstance;

    /// Loads the first scene; the state set before this call is what the game starts with.
    public void Load()
    {
        GameStart.Load(Engine);
        _loaded = true;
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

    public void Dispose()
    {
        Engine.Dispose();
        TimeHelper.Provider = TimeProvider.System;
        TimeHelper.CheckNetTime = false;
        TimeHelper.IsHaveNetTime = false;
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
