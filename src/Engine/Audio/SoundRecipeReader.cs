/*
 * Turns a JSON recipe file into a playable clip, checking it strictly on the way. Read looks in a
 * process-wide cache first and on a miss runs Parse, then SoundSynthesizer.Load. Parse checks the
 * root object and hands each layer to ParseLayer, which draws on small helpers for numbers, enum
 * names, envelopes and notes. Those helpers share one pattern: an absent optional field gives a
 * default, while a present but wrong one throws ContentException with the file and layer in its
 * message.
 */
using System.Globalization;
using System.Text.Json;
using Palisade.Engine.Content;

namespace Palisade.Engine.Audio;

/// Bundle entries of kind "sound": a JSON recipe, synthesised into a clip when the bundle loads (music,
/// longer than SoundSynthesizer.StreamedFrom, is synthesised as it plays instead).
/// { "volume": 0.8, "layers": [ { "kind": "sweep", "wave": "square", "start": 0, "length": 0.2,
///   "gain": 0.5, "from": 880, "to": 220, "cutoff": 3000, "cutoffTo": 400, "vibrato": [6, 0.05],
///   "envelope": [attack, decay, sustain, release] }, { "kind": "notes", "wave": "pulse", "width": 0.25,
///   "beat": 0.2, "notes": "C4 E4:2 . G4" } ] }; "notes" may also be a list of texts (one per bar or phrase).
public sealed class SoundRecipeReader : IAssetReader
{
    /// <summary>
    /// Names are matched case-sensitively, and one missing here is rejected, so a new layer field
    /// must be added here as well as read in ParseLayer. A typo such as "cutof" therefore stops the
    /// load instead of quietly leaving the default.
    /// </summary>
    static readonly string[] LayerFields =
        { "kind", "wave", "width", "start", "length", "gain", "from", "to", "cutoff", "cutoffTo", "vibrato", "envelope", "beat", "notes" };

    // A clip is immutable and a recipe file renders to the same one every time; without this each engine
    // run (every test's, every in-process restart) would synthesise the whole sound bundle again.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Key, string Path, DateTime Written, int Rate), AudioClip> Rendered = new();

    public SoundRecipeReader(int sampleRate = SoundSynthesizer.DefaultSampleRate) => SampleRate = sampleRate;

    public string Kind => "sound";

    public int SampleRate { get; }

    /// Synthesis is pure work on the recipe, and the largest share of loading the sound bundle.
    public bool ReadsOffThread => true;

    /// <summary>
    /// The key holds all that the result depends on: the name reaches the renderer along with the
    /// recipe, the write time makes an edited file render again, and the rate keeps readers with
    /// different rates apart. Threads that miss together may both render, but all receive the one
    /// stored clip. A factory that throws stores nothing, so the next call tries again.
    /// </summary>
    public object Read(string key, string path, ContentLibrary library) =>
        Rendered.GetOrAdd((key, Path.GetFullPath(path), File.GetLastWriteTimeUtc(path), SampleRate),
            static id => SoundSynthesizer.Load(id.Key, Parse(File.ReadAllText(id.Path), id.Path), id.Rate));

    /// <summary>
    /// The source text only labels error messages. Malformed JSON surfaces as the parser's
    /// JsonException, broken recipe rules as ContentException.
    /// </summary>
    public static SoundRecipe Parse(string json, string source)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{source}: a recipe is a JSON object");
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("volume" or "layers")) throw new ContentException($"{source}: unknown field '{p.Name}'");
        if (!root.TryGetProperty("layers", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw new ContentException($"{source}: expected a non-empty \"layers\" array");
        var layers = new List<SoundLayer>();
        int i = 0;
        foreach (var e in list.EnumerateArray()) layers.Add(ParseLayer(e, $"{source}: layers[{i++}]"));
        return new SoundRecipe(layers, Number(root, "volume", 1f, source, 0f, 4f));
    }

    /// <summary>
    /// Kind is read before wave, and from before to, because the later default depends on the
    /// earlier value. A "to" on anything but a sweep is ignored without a range check.
    /// </summary>
    static SoundLayer ParseLayer(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException($"{where}: a layer is a JSON object");
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(LayerFields, p.Name) < 0) throw new ContentException($"{where}: unknown field '{p.Name}'");
        var kind = Enum<SoundLayerKind>(e, "kind", SoundLayerKind.Tone, where);
        var wave = Enum<Waveform>(e, "wave", kind == SoundLayerKind.Noise ? Waveform.Noise : Waveform.Sine, where);
        float from = Number(e, "from", 440f, where, 0f, 20000f);
        var layer = new SoundLayer
        {
            Kind = kind,
            Wave = wave,
            Start = Number(e, "start", 0f, where, 0f, 600f),
            Gain = Number(e, "gain", 0.5f, where, 0f, 4f),
            From = from,
            To = kind == SoundLayerKind.Sweep ? Number(e, "to", from, where, 0f, 20000f) : from,
            Cutoff = Number(e, "cutoff", 0f, where, 0f, 20000f),
            CutoffTo = Number(e, "cutoffTo", 0f, where, 0f, 20000f),
            Envelope = Envelope(e, where),
            Beat = Number(e, "beat", 0.25f, where, 0.01f, 10f),
            Width = Number(e, "width", 0.25f, where, 0.01f, 0.99f),
        };
        if (e.TryGetProperty("vibrato", out var vib))
        {
            var pair = Numbers(vib, 2, $"{where}: vibrato");
            layer = layer with { VibratoRate = pair[0], VibratoDepth = pair[1] };
        }
        // Length comes from the notes, and a "length" field is not consulted. With beat 0.2, "C4
        // E4:2 . G4" is 1 + 2 + 1 + 1 = 5 beats, so 1 second; rests count too.
        if (kind == SoundLayerKind.Notes)
        {
            var notes = ParseNotes(NotesText(e, where), where);
            float beats = 0;
            foreach (var note in notes) beats += note.Beats;
            return layer with { Notes = notes, Length = beats * layer.Beat };
        }
        // Number would return its fallback of 0 unchecked for an absent field, giving a layer of
        // no length, so absence is tested first.
        if (!e.TryGetProperty("length", out _)) throw new ContentException($"{where}: missing number field 'length'");
        return layer with { Length = Number(e, "length", 0f, where, 0.001f, 600f) };
    }

    // The notes as one text, joined from a list of phrases when it is one.
    static string NotesText(JsonElement e, string where)
    {
        if (e.TryGetProperty("notes", out var n))
        {
            if (n.ValueKind == JsonValueKind.String) return n.GetString()!;
            if (n.ValueKind == JsonValueKind.Array)
            {
                var parts = new List<string>();
                foreach (var part in n.EnumerateArray())
                {
                    if (part.ValueKind != JsonValueKind.String) throw new ContentException($"{where}: \"notes\" lists texts only");
                    parts.Add(part.GetString()!);
                }
                // The space keeps the last note of one phrase apart from the first of the next;
                // "C4" and "E4" would otherwise fuse into one bad token. An empty list gives empty
                // text, which ParseNotes rejects.
                return string.Join(' ', parts);
            }
        }
        throw new ContentException($"{where}: a notes layer needs \"notes\" text");
    }

    /// "C4 D#4:2 Bb3 . A4": a note name with its octave (or "." for a rest) and beats after a colon.
    public static List<(float Frequency, float Beats)> ParseNotes(string text, string where)
    {
        var result = new List<(float, float)>();
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            float beats = 1f;
            if (parts.Length > 2 || (parts.Length == 2 && (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0)))
                throw new ContentException($"{where}: bad note '{token}'");
            result.Add((NoteFrequency(parts[0], where), beats));
        }
        if (result.Count == 0) throw new ContentException($"{where}: no notes");
        return result;
    }

    /// <summary>
    /// Equal temperament around A4 = 440 Hz; a rest is 0 Hz.
    /// </summary>
    static float NoteFrequency(string name, string where)
    {
        if (name == ".") return 0f;
        // The blanks stand where the sharps lie, so a letter's index is its semitone above C: C 0,
        // E 4, F 5, B 11.
        int semitone = name.Length > 0 ? "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]), StringComparison.Ordinal) : -1;
        bool known = semitone >= 0 && name[0] != ' ';
        int i = 1;
        if (known && i < name.Length && name[i] is '#' or 'b')
        {
            // The result may leave 0..11 and still be right: Cb4 gives -1, which lands on B3.
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!known || !int.TryParse(name.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave) || octave is < 0 or > 8)
            throw new ContentException($"{where}: bad note '{name}'");
        // MIDI numbering, where A4 is 5 * 12 + 9 = 69 and so exactly 440 Hz; C4 is 60, about 261.6
        // Hz.
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    static SoundEnvelope Envelope(JsonElement e, string where)
    {
        if (!e.TryGetProperty("envelope", out var env)) return SoundEnvelope.Flat;
        var v = Numbers(env, 4, $"{where}: envelope");
        // Order is attack, decay, sustain, release. Sustain above 1 is lowered to 1 rather than
        // refused; the three times have no upper limit here.
        return new SoundEnvelope(v[0], v[1], Math.Clamp(v[2], 0f, 1f), v[3]);
    }

    static float[] Numbers(JsonElement e, int count, string where)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw new ContentException($"{where}: expected {count} numbers");
        var result = new float[count];
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number || x.GetSingle() < 0) throw new ContentException($"{where}: expected numbers of 0 or more");
            result[i++] = x.GetSingle();
        }
        return result;
    }

    /// <summary>
    /// Both bounds are inclusive. The fallback skips the range check, and an explicit null counts
    /// as a wrong type, not as absent.
    /// </summary>
    static float Number(JsonElement e, string field, float fallback, string where, float min, float max)
    {
        if (!e.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new ContentException($"{where}: '{field}' must be a number");
        float x = v.GetSingle();
        if (x < min || x > max) throw new ContentException($"{where}: '{field}' {x.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return x;
    }

    static T Enum<T>(JsonElement e, string field, T fallback, string where) where T : struct, System.Enum
    {
        if (!e.TryGetProperty(field, out var v)) return fallback;
        // TryParse also accepts digits, even for undefined values such as "99", so text that reads
        // as an integer is refused. System.Enum is written in full because this method's own name
        // hides it.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), ignoreCase: true, out var parsed) && !int.TryParse(v.GetString(), out _))
            return parsed;
        throw new ContentException($"{where}: '{field}' must be one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()}");
    }
}
