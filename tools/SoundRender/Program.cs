/*
 * Parses the command line, reads one recipe, synthesises it into a clip and writes the clip's
 * samples as a WAV. Control runs straight down, and the exit code tells how it ended: 2 for bad
 * arguments, 1 for a caught failure, 0 for success or --help. A peak above full scale also returns
 * 1, although the file has been written by then.
 */
using System.Globalization;
using Palisade.Engine;
using Palisade.Engine.Audio;
using Palisade.Engine.Content;
using Palisade.SoundRender;

const string Usage = """
    soundrender - renders a sound recipe to a WAV file, exactly as the game synthesises it

    Usage: soundrender RECIPE.json [OUT.wav] [--rate N] [--key NAME]

      OUT.wav     where to write (default: the recipe's name with .wav, in the current folder)
      --rate N    samples per second (default 22050, the game's)
      --key NAME  the bundle key the game loads it under (default: the file's name); it seeds the noise
    """;

string? input = null, output = null, key = null;
int rate = SoundSynthesizer.DefaultSampleRate;
for (int i = 0; i < args.Length; i++)
{
    string a = args[i];
    if (a is "--help" or "-h") { Console.WriteLine(Usage); return 0; }
    // A value that is not plain digits, or is below 8000, falls through to the unknown-option
    // error. TryParse has already overwritten rate by then, which does not matter because that
    // path exits.
    if (a == "--rate" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out rate) && rate >= 8000) { i++; continue; }
    if (a == "--key" && i + 1 < args.Length) { key = args[++i]; continue; }
    if (!a.StartsWith('-') && input is null) { input = a; continue; }
    if (!a.StartsWith('-') && output is null) { output = a; continue; }
    Console.Error.WriteLine($"soundrender: unknown or incomplete option '{a}'");
    Console.Error.WriteLine(Usage);
    return 2;
}
if (input is null)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
// Must come before output, whose default is built from it: --key boom without OUT.wav writes
// boom.wav.
key ??= Path.GetFileNameWithoutExtension(input);
output ??= key + ".wav";
try
{
    var recipe = SoundRecipeReader.Parse(File.ReadAllText(input), input);
    var clip = SoundSynthesizer.Load(key, recipe, rate);
    var samples = new float[clip.samples];
    clip.GetData(samples, 0);
    WaveFile.Write(output, samples, rate);
    float peak = 0;
    foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{output}: {clip.length:F2} s at {rate} Hz, peak {peak:F3}{(clip.isStreamed ? ", streamed in the game" : "")}"));
    return peak > 1f ? 1 : 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine($"soundrender: {e.Message}");
    return 1;
}
