/*
 * Turns the JSON of a clip into an AnimationClip while gathering mistakes instead of stopping at
 * the first. The field readers record a problem and return a fallback, so Clip and Track can go on
 * and find more in the same run. A clip returned here may thus be built from fallbacks, and the
 * caller must call ThrowIfAny before using it, as AnimationClipReader does.
 */
using System.Numerics;
using System.Text.Json;
using Palisade.Engine.Content;

namespace Palisade.Engine;

/// Reads clips and controllers from content JSON, collecting every problem with its file and path.
internal sealed class AnimationJson
{
    readonly string _file;
    readonly List<string> _problems = new();

    public AnimationJson(string file) => _file = file;

    /// <summary>
    /// Paths grow as reading descends: the third key of the first track in clip "rope" is reported
    /// at rope/tracks[0]/keys[2].
    /// </summary>
    public void Problem(string path, string message) => _problems.Add($"{_file}: {path}: {message}");

    public void ThrowIfAny()
    {
        if (_problems.Count > 0) throw new ContentException(_problems);
    }

    /// <summary>
    /// The caller disposes the document, and its elements can't be read after that, so reading must
    /// finish first.
    /// </summary>
    public static JsonDocument Open(string path) => JsonDocument.Parse(File.ReadAllText(path), ContentJson.Options);

    /// Reports every field of the object not among the known ones.
    public bool Fields(JsonElement e, string path, params string[] known)
    {
        // TryGetProperty throws on anything but an object, so this check has to pass before the
        // other readers see the element. Unknown fields are reported but still give true, and
        // reading goes on. Names are matched by exact case.
        if (e.ValueKind != JsonValueKind.Object)
        {
            Problem(path, "must be an object");
            return false;
        }
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) Problem(path, $"unknown field '{p.Name}'");
        return true;
    }

    public float Number(JsonElement e, string field, string path, float fallback, bool required = false)
    {
        // Only an absent field is quietly replaced by the fallback. A field present with null has
        // the wrong kind and is reported, even when it is optional.
        if (!e.TryGetProperty(field, out var v))
        {
            if (required) Problem(path, $"missing '{field}'");
            return fallback;
        }
        if (v.ValueKind == JsonValueKind.Number) return v.GetSingle();
        Problem(path, $"'{field}' must be a number");
        return fallback;
    }

    public bool Flag(JsonElement e, string field, string path, bool fallback)
    {
        if (!e.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Problem(path, $"'{field}' must be true or false");
        return fallback;
    }

    public string Text(JsonElement e, string field, string path, string fallback = "", bool required = false)
    {
        if (!e.TryGetProperty(field, out var v))
        {
            if (required) Problem(path, $"missing '{field}'");
            return fallback;
        }
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        Problem(path, $"'{field}' must be a text");
        return fallback;
    }

    /// <summary>
    /// An absent field gives no items and no problem. This runs lazily, so a field that is not a
    /// list is reported only once the caller starts enumerating.
    /// </summary>
    public IEnumerable<(JsonElement Item, string Path)> List(JsonElement e, string field, string path)
    {
        if (!e.TryGetProperty(field, out var v)) yield break;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Problem(path, $"'{field}' must be a list");
            yield break;
        }
        int i = 0;
        foreach (var item in v.EnumerateArray()) yield return (item, $"{path}/{field}[{i++}]");
    }

    public AnimationClip Clip(string name, JsonElement e, string path)
    {
        if (!Fields(e, path, "length", "loop", "tracks", "events")) return new AnimationClip(name, 0, false, Array.Empty<ClipTrack>());
        float length = Number(e, "length", path, 0, required: true);
        if (length < 0) Problem(path, "'length' must not be negative");
        bool loop = Flag(e, "loop", path, false);
        var tracks = new List<ClipTrack>();
        foreach (var (item, at) in List(e, "tracks", path))
            if (Track(item, at) is { } track) tracks.Add(track);
        var clip = new AnimationClip(name, length, loop, tracks);
        foreach (var (item, at) in List(e, "events", path))
        {
            if (!Fields(item, at, "time", "function", "int", "float", "text")) continue;
            // AddEvent sorts by the time it reads on being called, so the event is filled in
            // completely first. The "int" value passes through a float and loses its fraction: 2.7
            // becomes 2.
            var ev = new AnimationEvent
            {
                time = Number(item, "time", at, 0, required: true),
                functionName = Text(item, "function", at, required: true),
                intParameter = (int)Number(item, "int", at, 0),
                floatParameter = Number(item, "float", at, 0),
                stringParameter = Text(item, "text", at),
            };
            // Both ends are allowed: in a clip of length 2 an event at 2 passes and one at 2.1 is
            // reported. A missing length counts as 0, so later events are then reported as well.
            if (ev.time < 0 || ev.time > length) Problem(at, $"time {ev.time} lies outside the clip (0 to {length})");
            clip.AddEvent(ev);
        }
        return clip;
    }

    /// <summary>
    /// Gives null when no track can be built, always after recording why; Clip leaves such a track
    /// out and reads the next.
    /// </summary>
    ClipTrack? Track(JsonElement e, string path)
    {
        if (!Fields(e, path, "path", "property", "keys")) return null;
        string node = Text(e, "path", path);
        string prop = Text(e, "property", path, required: true);
        ClipProperty property;
        switch (prop)
        {
            case "position": property = ClipProperty.Position; break;
            case "rotation": property = ClipProperty.Rotation; break;
            case "scale": property = ClipProperty.Scale; break;
            case "active": property = ClipProperty.Active; break;
            default: Problem(path, $"unknown property '{prop}' (position, rotation, scale or active)"); return null;
        }
        // Numbers per key, the time included: an active key is a pair, the other properties carry
        // x, y and z.
        int width = property == ClipProperty.Active ? 2 : 4;
        var times = new List<float>();
        var values = new List<Vector4>();
        foreach (var (key, at) in List(e, "keys", path))
        {
            // A malformed key is skipped so that the rest are still checked. The length and kind
            // tests come first because the indexing and GetSingle calls below would throw on such
            // a key.
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != width || !AllNumbers(key))
            {
                Problem(at, width == 2 ? "a key is [time, 0 or 1]" : "a key is [time, x, y, z]");
                continue;
            }
            float t = key[0].GetSingle();
            // Two keys may share a time; only a step backwards is reported, so times 0, 1, 1 pass
            // and 0, 1, 0.5 do not.
            if (times.Count > 0 && t < times[^1]) Problem(at, "keys must come in time order");
            times.Add(t);
            values.Add(width == 2
                ? new Vector4(key[1].GetSingle(), 0, 0, 0)
                : Value(property, new Vector3(key[1].GetSingle(), key[2].GetSingle(), key[3].GetSingle())));
        }
        // Also reached when keys were given but each was malformed, so this message can follow
        // theirs.
        if (times.Count == 0)
        {
            Problem(path, "a track needs at least one key");
            return null;
        }
        return new ClipTrack(node, property, times.ToArray(), values.ToArray());
    }

    static bool AllNumbers(JsonElement array)
    {
        foreach (var v in array.EnumerateArray())
            if (v.ValueKind != JsonValueKind.Number) return false;
        return true;
    }

    static Vector4 Value(ClipProperty property, Vector3 v)
    {
        // Rotations are written as Euler angles but kept as quaternions, since the animator blends
        // and normalises all four components. Other properties leave W at 0.
        if (property != ClipProperty.Rotation) return new Vector4(v, 0);
        var q = MathUtil.FromEuler(v);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
