using System.Globalization;
using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace Korvane;

/// A development run's scripted hands: a text file of timed gestures, one a line, played through the same
/// input the window reads. "SECONDS tap NAME" taps the topmost shown UI object of that name; "SECONDS drag A B"
/// drags a soldier from board slot A to slot B; "SECONDS tapat X Y" taps a point of the 750 × 1624 stage.
/// Seconds count from the first playable frame; lines starting with # are notes.
public sealed class TimedInputScript
{
    const int DragSteps = 6;

    readonly GameEngine _engine;
    readonly List<Gesture> _gestures;
    readonly List<(Vector2 At, bool Held)> _path = new();
    int _next, _step;
    double? _start;

    readonly record struct Gesture(double Seconds, string Kind, string A, string B);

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
            bool known = parts.Length >= 3 && (parts[1] is "tap" || (parts[1] is "drag" or "tapat" && parts.Length >= 4));
            if (!known || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double at))
            {
                LogTool.Warn("input script line " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is not a gesture: " + line);
                continue;
            }
            gestures.Add(new Gesture(at, parts[1], parts[2], parts.Length > 3 ? parts[3] : ""));
        }
        gestures.Sort((x, y) => x.Seconds.CompareTo(y.Seconds));
        var script = new TimedInputScript(engine, gestures);
        engine.InputScript = script.Step;
        return script;
    }

    void Step(InputState input)
    {
        if (_step < _path.Count)
        {
            input.SetPointer(_path[_step].At, _path[_step].Held);
            _step++;
            return;
        }
        if (GameController.Instance is not { isInit: true, CurSceneName: SceneName.IdleScene }) return;
        double now = _engine.Time.UnscaledElapsed;
        _start ??= now;
        if (_next >= _gestures.Count || now - _start.Value < _gestures[_next].Seconds) return;
        var g = _gestures[_next++];
        _path.Clear();
        _step = 0;
        switch (g.Kind)
        {
            case "tap" when Find(UiRoot.Current, g.A) is { } target:
                TapAt(target.LocalToScreen(new Vector2(target.width / 2, target.height / 2)));
                break;
            case "tapat" when float.TryParse(g.A, NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                              && float.TryParse(g.B, NumberStyles.Float, CultureInfo.InvariantCulture, out float y) && UiRoot.Current is { } root:
                TapAt(root.RootToScreen(new Vector2(x, y)));
                break;
            case "drag" when Slot(g.A) is { } from && Slot(g.B) is { } to:
                _path.Add((from, true));
                _path.Add((from, true));
                for (int i = 1; i <= DragSteps; i++) _path.Add((Vector2.Lerp(from, to, i / (float)DragSteps), true));
                _path.Add((to, false));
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

    Vector2? Slot(string index)
    {
        if (!int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot)) return null;
        if (BattleService.sharedInstance.GetIndex(slot) is not { } spot || Camera.main is not { } camera) return null;
        var p = camera.WorldToScreenPoint(spot.position + new Vector3(0, 1.2f, 0), _engine.Input.WindowWidth, _engine.Input.WindowHeight);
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
