using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Ads;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Controller;
using Tool;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The game booted to the battlefield with the tutorial done, played through its HUD: taps on the HUD's
/// objects by name, the HUD and the battlefield layer as the player sees them.
sealed class HudGame : IDisposable
{
    readonly Queue<Action<InputState>> _input = new();

    public HudGame(int unlockLevel = 9, long gold = 0, bool level = false, Action<BootedGame>? setup = null, (string Key, string Value)[]? switches = null, params (string SoldierId, int Slot)[] soldiers)
    {
        var all = new List<(string, string)>(switches ?? Array.Empty<(string, string)>());
        if (level) all.Add(("IsLevel", "true"));
        Game = new BootedGame(all.ToArray());
        Game.Guide.isCompleted = true;
        // The later steps too, so no tutorial step opens the overlay over a HUD under test unless it asks.
        Game.Guide.StageGuideProgress = new List<int> { 0 };
        Game.Guide.RankGuideProgress = new List<int> { 0 };
        Game.Guide.isOpenAir = true;
        Game.Player.UnlockLevel = unlockLevel;
        var roster = new Dictionary<string, SoldierInfo>();
        foreach (var (id, slot) in soldiers)
        {
            string key = "u" + slot.ToString(CultureInfo.InvariantCulture);
            roster[key] = new SoldierInfo { SoldierId = id, Identify = key, Index = slot, ShootRange = -18 };
        }
        LocalDataTool.SetSecretString("Soldiers", roster);
        setup?.Invoke(Game);
        ((HeadlessBackend)Game.Engine.Backend).Script = input =>
        {
            if (_input.Count > 0) _input.Dequeue()(input);
        };
        Game.UntilIdle();
        // The HUD's show runs after the next fixed step.
        Game.Until(() => Hud.isShow && Layer.isShow, "the HUD shown");
        Frames(2);
        if (gold > 0) SetGold(gold);
    }

    public BootedGame Game { get; }

    public double Now => Game.Engine.Time.Elapsed;

    public UIMainPanelController Hud => UIMainPanelController.Instance!;

    public UIHeaderBar Layer => UIHeaderBar.Instance!;

    public UiComponent View => Hud.mainView;

    public CurrencyDataService Wallet => Game.Wallet;

    /// Sets the wallet and lets the HUD hear of it, as a payment would.
    public void SetGold(BigInteger gold)
    {
        Wallet.GoldModify(gold - Wallet.Gold());
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.GoldChange, "");
        Seconds(0.6);
    }

    /// Rewarded videos from now on play the outcomes queued on the returned source.
    public ScriptedRewardedVideoProvider Videos()
    {
        var videos = new ScriptedRewardedVideoProvider();
        Game.Engine.AddService(videos);
        RewardedAdClient.Instance.Provider = videos;
        return videos;
    }

    /// Taps the HUD's button and returns the panel it brought up, shown.
    public T OpenFrom<T>(string button) where T : PanelBehavior
    {
        Tap(button);
        Seconds(0.8);
        var panel = WindowService.sharedInstance.GetPanel<T>();
        Assert.True(panel is { isShow: true, mainView.onStage: true }, button + " brings up " + typeof(T).Name);
        return panel!;
    }

    /// Opens a panel by its component, as a feature would that the game does not have yet.
    public T OpenPanel<T>(string component, string package = "Zombie") where T : PanelBehavior
    {
        WindowService.sharedInstance.ShowWindow(package, component, typeof(T), WindowAnimationType.Scale, false);
        Seconds(0.8);
        var panel = WindowService.sharedInstance.GetPanel<T>();
        Assert.True(panel is { isShow: true }, component + " is shown");
        return panel!;
    }

    /// Keys typed one a frame into the focused field; "\b" is the backspace key.
    public void Type(params string[] texts)
    {
        foreach (var text in texts)
            foreach (char c in text)
                _input.Enqueue(input =>
                {
                    if (c == '\b') input.TapKey(Key.Backspace);
                    else input.AddTypedChar(c);
                });
        while (_input.Count > 0) Frames(1);
        Frames(1);
    }

    public T Child<T>(string path) where T : UiObject => (T)(View.GetChildByPath(path) ?? throw new InvalidOperationException("no " + path + " on the HUD"));

    public void Frames(int count) => Game.Frames(count);

    public void Seconds(double seconds)
    {
        double until = Now + seconds;
        while (Now < until - 1e-6) Game.Frames(1);
    }

    /// A finger down on the object's centre for one frame, up on the next.
    public void Tap(UiObject target) => TapAt(target.LocalToScreen(new Vector2(target.width / 2, target.height / 2)));

    public void Tap(string path) => Tap(Child<UiObject>(path));

    public void TapAt(Vector2 screen)
    {
        _input.Enqueue(input => input.SetPointer(screen, true));
        _input.Enqueue(input => input.SetPointer(screen, false));
        Frames(2);
    }

    public void Press(Key key)
    {
        _input.Enqueue(input => input.SetKey(key, true));
        _input.Enqueue(input => input.SetKey(key, false));
        Frames(2);
    }

    /// A finger pressed at one point, moved there in even steps a frame apart, and lifted.
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        _input.Enqueue(input => input.SetPointer(from, true));
        for (int i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)steps);
            _input.Enqueue(input => input.SetPointer(at, true));
        }
        _input.Enqueue(input => input.SetPointer(to, false));
        Frames(steps + 2);
    }

    public void Dispose() => Game.Dispose();
}
