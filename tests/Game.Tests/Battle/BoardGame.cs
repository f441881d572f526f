using System.Numerics;
using Korvane;
using Palisade.Engine;
using System.Globalization;
using AI;
using Tool;
using Palisade.Game.Tests.Controller;

namespace Palisade.Game.Tests.Battle;

/// The game booted headless into the battlefield on a save whose tutorial is done, with a finger the test
/// moves: presses, drags and releases at the screen points of world positions, frame by frame.
sealed class BoardGame : IDisposable
{
    Vector2 _at;
    bool _down;
    bool _tap;

    public BoardGame(bool tutorialDone = true, int playerLevel = 7, params (int Level, int Slot)[] soldiers)
    {
        Game = new BootedGame();
        if (soldiers.Length > 0)
        {
            // Player level 7 opens every slot; the saved roster is what the battle starts from.
            LocalDataTool.SetSecretString("Level", playerLevel.ToString(CultureInfo.InvariantCulture));
            var roster = new Dictionary<string, SoldierInfo>();
            int identity = 1;
            foreach (var (level, slot) in soldiers)
            {
                string key = "s" + (identity++).ToString(CultureInfo.InvariantCulture);
                roster[key] = new SoldierInfo { SoldierId = Id(level), Identify = key, Index = slot, ShootRange = -18 };
            }
            LocalDataTool.SetSecretString("Soldiers", roster);
            int top = 1;
            foreach (var (level, _) in soldiers) top = Math.Max(top, level);
            UnlockLevel = top;
        }
        if (tutorialDone)
        {
            Game.Guide.isCompleted = true;
            // The later tutorial steps too, so no sentence or spotlight covers the board under test.
            Game.Guide.StageGuideProgress = new List<int> { 0 };
            Game.Guide.RankGuideProgress = new List<int> { 0 };
            Game.Guide.isOpenAir = true;
        }
        ((HeadlessBackend)Game.Engine.Backend).Script = Finger;
        Game.UntilIdle();
        // The field holds only the zombies a test places.
        ZombieService.sharedInstance.EndSpawning();
        if (soldiers.Length > 0) Settle();
    }

    int? UnlockLevel
    {
        set
        {
            if (value is { } level && level > Game.Player.UnlockLevel) Game.Player.UnlockLevel = level;
        }
    }

    public static string Id(int level) => (200000 + level - 1).ToString(CultureInfo.InvariantCulture);

    public static int LevelOf(string id) => int.Parse(id, CultureInfo.InvariantCulture) - 200000 + 1;

    public static Transform Slot(int index) => GameObject.FindWithTag("ActorPoint")!.transform.GetChild(index);

    public static SoldierAI Unit(string identify) =>
        SoldierService.sharedInstance.Get(identify) ?? throw new InvalidOperationException("no unit " + identify);

    /// The unit standing on a slot.
    public static SoldierAI On(int slot)
    {
        var info = SoldierDataService.sharedInstance.GetWithIndex(slot) ?? throw new InvalidOperationException("nobody on slot " + slot);
        return Unit(info.Identify);
    }

    /// A point on the soldier's body, where a finger presses it.
    public static Vector3 Body(SoldierAI unit) => unit.m_Self!.position + new Vector3(0, 1.2f, 0);

    /// Runs until every soldier has come down and stands still on its slot (or works at its spot), and a
    /// few soldier steps more, as a player waits for a landing before pressing again.
    public void Settle()
    {
        Game.Until(Settled, "the soldiers to settle");
        Wait(0.2);
    }

    // A drop from the drag plane lands within a few tenths of the slot's centre.
    const float OnSlot = 0.5f;

    public static bool Settled()
    {
        foreach (var unit in SoldierService.sharedInstance.soldierAis)
        {
            var data = unit.soldierAiData;
            if (data.FirstAirborne || data.Airborne || data.MoveList.Count > 0) return false;
            if (!data.collect && Vector3.Distance(Flat(unit.m_Self!.position), Flat(Slot(unit.SoldierInfo.Index).position)) > OnSlot) return false;
        }
        return SoldierService.sharedInstance.soldierAis.Count == SoldierDataService.sharedInstance.soldiers.Count;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// Presses the point, drags to the other over a few frames and lets go.
    public void Drag(Vector3 from, Vector3 to)
    {
        Press(from);
        DragTo(to);
        Release();
    }

    public BootedGame Game { get; }

    /// The finger's presses begin on the UI, which takes them as the UI layer would.
    public bool OnUi { get; set; }

    public double Now => Game.Engine.Time.Elapsed;

    /// The view pixel where a world point is drawn.
    public Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("no main camera");
        var input = Game.Engine.Input;
        var p = camera.WorldToScreenPoint(world, input.WindowWidth, input.WindowHeight);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 PositionOf(string path) =>
        (GameObject.Find(path) ?? throw new InvalidOperationException("no " + path)).transform.position;

    /// Down and up inside one frame.
    public void Tap(Vector3 world)
    {
        _at = ScreenOf(world);
        _tap = true;
        Game.Frames(1);
    }

    public void Press(Vector3 world)
    {
        _at = ScreenOf(world);
        _down = true;
        Game.Frames(1);
    }

    /// Drags to the point over a few frames.
    public void DragTo(Vector3 world, int frames = 4)
    {
        var from = _at;
        var to = ScreenOf(world);
        for (int i = 1; i <= frames; i++)
        {
            _at = Vector2.Lerp(from, to, i / (float)frames);
            Game.Frames(1);
        }
    }

    public void Release()
    {
        _down = false;
        Game.Frames(1);
    }

    /// Runs frames for that much game time.
    public void Wait(double seconds)
    {
        double until = Now + seconds;
        while (Now < until - 1e-6) Game.Frames(1);
    }

    void Finger(InputState input)
    {
        if (OnUi && (_down || _tap)) input.PointerOverUi = true;
        if (_tap)
        {
            _tap = false;
            input.TapPointer(_at);
        }
        else input.SetPointer(_at, _down);
    }

    public void Dispose() => Game.Dispose();
}
