using System.Globalization;
using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace Korvane;

/// A development run's scripted hands: a text file of timed gestures, one a line, played through the same
/// input the window reads. "SECONDS tap NAME" taps the topmost shown UI object of that name; "SECONDS drag A B"
/// drags the soldier on board slot A to slot B, as soon as it can be picked up; "SECONDS tapat X Y" taps a
/// point of the 750 × 1624 stage; "SECONDS dragat X1 Y1 X2 Y2" drags between two such points (a scroll);
/// "SECONDS wait NAME" holds the script until a UI object of that name is shown, and puts the lines after
/// it off by as long as it held; "SECONDS end" ends the run there, so its last frame is what it waited for.
/// Seconds count from the first playable frame; lines starting with # are notes.
public sealed class TimedInputScript
{
    const int DragSteps = 12;

    readonly GameEngine _engine;
    readonly List<Gesture> _gestures;
    readonly List<(Vector2 At, bool Held)> _path = new();
    (Vector2 At, bool Held) _last;
    int _next, _step;
    double? _start;

    readonly record struct Gesture(double Seconds, string Kind, string A, string B, string C = "", string D = "");

    TimedInputScript(GameEngine engine, List<Gesture> gestures)
    {
        _engine = engine;
        _gestures = gestures;
    }

    /// A development run with the switch set plays that file.
    public static void AttachFromSettings(GameEngine engine, GameSettings settings)
    {
        if (settings.Get(GameSwitches.InputScript) is { Length: > 0 } path && ControllerSwitches.IsDevelopment(settings)) Attach(engine, path);
    }

    /// Reads the file and takes the pointer over; a line it cannot read is reported and skipped.
    public static TimedInputScript? Attach(GameEngine engine, string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogTool.Warn("input script '" + path + "' could not be read: " + e.Message);
            return null;
        }
        var gestures = new List<Gesture>();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            bool known = parts.Length >= 2 && (parts[1] is "end" || (parts.Length >= 3 && (parts[1] is "tap" or "wait" || (parts[1] is "drag" or "tapat" && parts.Length >= 4) || (parts[1] is "dragat" && parts.Length >= 6))));
            if (!known || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double at))
            {
                LogTool.Warn("input script line " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is not a gesture: " + line);
                continue;
            }
            gestures.Add(new Gesture(at, parts[1], parts.Length > 2 ? parts[2] : "", parts.Length > 3 ? parts[3] : "",
                parts.Length > 5 ? parts[4] : "", parts.Length > 5 ? parts[5] : ""));
        }
        // Stable: a wait and the line after it may share a time.
        gestures = gestures.OrderBy(g => g.Seconds).ToList();
        var script = new TimedInputScript(engine, gestures);
        engine.InputScript = script.Step;
        return script;
    }

    void Step(InputState input)
    {
        if (_step < _path.Count)
        {
            var point = _path[_step];
            input.TakePointer(_last.At, _last.Held, point.At, point.Held);
            _last = point;
            _step++;
            return;
        }
        if (GameController.Instance is not { isInit: true, CurSceneName: SceneName.IdleScene }) return;
        double now = _engine.Time.UnscaledElapsed;
        _start ??= now;
        if (_next >= _gestures.Count || now - _start.Value < _gestures[_next].Seconds) return;
        var g = _gestures[_next];
        // A soldier still landing or walking is waited for, as a player waits to pick it up.
        bool held = g.Kind switch
        {
            "wait" => Find(UiRoot.Current, g.A) is null,
            "drag" => Slot(g.A) is not null && Grip(g.A) is null,
            _ => false,
        };
        if (held) return;
        if (g.Kind == "wait")
        {
            _start = now - g.Seconds;
            _next++;
            return;
        }
        _next++;
        _path.Clear();
        _step = 0;
        switch (g.Kind)
        {
            case "tap" when Find(UiRoot.Current, g.A) is { } target:
                TapAt(target.LocalToScreen(new Vector2(target.width / 2, target.height / 2)));
                break;
            case "tapat" when Stage(g.A, g.B) is { } point:
                TapAt(point);
                break;
            case "dragat" when Stage(g.A, g.B) is { } start && Stage(g.C, g.D) is { } end:
                DragAlong(start, end);
                break;
            case "drag" when Grip(g.A) is { } from && Slot(g.B) is { } to:
                DragAlong(from, to);
                break;
            case "end":
                _engine.RequestQuit();
                break;
            default:
                LogTool.Warn("input script: nothing to " + g.Kind + " " + g.A + " " + g.B + " at " + g.Seconds.ToString(CultureInfo.InvariantCulture) + " s");
                break;
        }
    }

    void TapAt(Vector2 screen)
    {
        _path.Add((screen, true));
        _path.Add((screen, false));
    }

    void DragAlong(Vector2 from, Vector2 to)
    {
        _path.Add((from, true));
        _path.Add((from, true));
        // Slowing to a stop before letting go, so a list stays where it was dragged instead of flying on.
        for (int i = 1; i <= DragSteps; i++)
        {
            float left = 1 - i / (float)DragSteps;
            _path.Add((Vector2.Lerp(from, to, 1 - left * left * left), true));
        }
        _path.Add((to, false));
    }

    static Vector2? Stage(string x, string y) =>
        float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out float px)
        && float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out float py) && UiRoot.Current is { } root
            ? root.RootToScreen(new Vector2(px, py))
            : null;

    Vector2? Slot(string index) =>
        int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot) && BattleService.sharedInstance.GetIndex(slot) is { } spot
            ? Screen(spot.position)
            : null;

    // Null while the slot is empty or its soldier cannot be picked up yet.
    Vector2? Grip(string index) =>
        int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot) && SoldierGrip.UnitOn(slot) is { } unit && SoldierGrip.Of(unit) is { } at
            ? Screen(at)
            : null;

    Vector2? Screen(Vector3 world)
    {
        if (Camera.main is not { } camera) return null;
        var p = camera.WorldToScreenPoint(world, _engine.Input.WindowWidth, _engine.Input.WindowHeight);
        return new Vector2(p.X, p.Y);
    }

    // Topmost first, as the player sees them.
    static UiObject? Find(UiComponent? at, string name)
    {
        if (at is null) return null;
        for (int i = at.numChildren - 1; i >= 0; i--)
        {
            var child = at.GetChildAt(i);
            if (!child.isVisibleInTree) continue;
            if (child.name == name) return child;
            if (child is UiComponent inner && Find(inner, name) is { } found) return found;
        }
        return null;
    }
}
