using System.Numerics;
using Korvane;
using Palisade.Game.Tests.Controller;
using UI;

namespace Palisade.Game.Tests.Tutorial;

/// A fresh save in the Stage variant, seeded, played by the scripted player alone, with a record of what
/// the player saw: the guide flags in the order they were set, the sentences in the order they were spoken.
sealed class TutorialRun : IDisposable
{
    readonly List<(string Name, Func<GuideData, bool> IsSet)> _flags = new()
    {
        ("isFirstPurchase", g => g.isFirstPurchase), ("isSecondPurchase", g => g.isSecondPurchase),
        ("isFirstCombine", g => g.isFirstCombine), ("isFirstCollect", g => g.isFirstCollect), ("isCompleted", g => g.isCompleted),
        ("stage", g => g.StageGuideProgress.Count > 0), ("isFirstDefensive", g => g.isFirstDefensive),
        ("isOpenBuffFunc", g => g.isOpenBuffFunc), ("isOpenAir", g => g.isOpenAir),
        ("rank", g => g.RankGuideProgress.Count > 0), ("IsFirstDragonHatch", g => g.IsFirstDragonHatch),
        ("stageUp", g => g.StageGuideProgress.Count == 3),
    };
    readonly HashSet<string> _seen = new();
    readonly HashSet<TipType> _pointing = new();
    static readonly TipType[] Tips = Enum.GetValues<TipType>();
    int _sentence;

    public TutorialRun(bool levelVariant = false)
    {
        Game = new BootedGame((ControllerSwitches.Development, "true"), (GameRun.RandomSeedSwitch, "7"), (nameof(GameController.IsLevel), levelVariant ? "true" : "false"));
        Start();
    }

    public BootedGame Game { get; }

    public ScriptedPlayer Player { get; private set; } = null!;

    public double Now => Game.Engine.Time.Elapsed;

    /// The guide flags in the order they were first seen set.
    public List<string> Flags { get; } = new();

    /// Each sentence the overlay was asked to speak, in order.
    public List<int> Sentences { get; } = new();

    /// Each pointer the overlay started, in order.
    public List<TipType> Pointers { get; } = new();

    /// Where the player had got to when each flag was first seen.
    public Dictionary<string, int> GesturesAt { get; } = new();

    /// Quits and starts the game again on the same save; the record goes on.
    public void Restart()
    {
        Player.Detach();
        Game.Restart(TimeSpan.FromSeconds(5));
        Start();
    }

    void Start()
    {
        Game.UntilIdle();
        Player = new ScriptedPlayer(Game.Engine);
        Player.Attach();
        _sentence = 0;
    }

    public void Frame()
    {
        Game.Frames(1);
        var guide = Game.Guide;
        foreach (var (name, isSet) in _flags)
        {
            if (_seen.Contains(name) || !isSet(guide)) continue;
            _seen.Add(name);
            Flags.Add(name);
            GesturesAt[name] = Player.Gestures;
        }
        if (UIGuidelines.Instance is not { } overlay) return;
        if (overlay.TipId != _sentence)
        {
            _sentence = overlay.TipId;
            if (_sentence != 0) Sentences.Add(_sentence);
        }
        foreach (var tip in Tips)
        {
            bool active = overlay.isShow && overlay.IsTipActive(tip);
            if (active && !_pointing.Contains(tip)) Pointers.Add(tip);
            if (active) _pointing.Add(tip);
            else _pointing.Remove(tip);
        }
    }

    /// Plays on until the condition holds; fails, naming the player's last move, past the bound.
    public void Until(Func<bool> condition, string what, double seconds)
    {
        double limit = Now + seconds;
        while (!condition())
        {
            Assert.True(Now < limit, "not within " + seconds + " s of game time: " + what + " (last move: " + Player.LastAction
                + "; flags " + string.Join(",", Flags) + "; sentences " + string.Join(",", Sentences) + "; on screen " + string.Join(",", WindowService.sharedInstance.VisibleViews().Select(v => v.name))
                + "; pointing " + string.Join(",", Enum.GetValues<TipType>().Where(t => UIGuidelines.Instance?.IsTipActive(t) == true)) + ")");
            Frame();
        }
    }

    public void Dispose()
    {
        Player.Detach();
        Game.Dispose();
    }
}
