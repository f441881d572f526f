namespace Palisade.Engine.Gui;

/// The code points the font is built with: printable ASCII and Latin-1, plus every character of the
/// shipped UI packages and bundle text files (so the CJK texts get glyphs without loading the whole font).
public static class UiFontGlyphs
{
    static readonly string[] TextExtensions = { ".json", ".txt", ".csv", ".tsv", ".tab", ".xml", ".lang" };

    // Reading every shipped text takes a noticeable part of a second; the content does not change while
    // the process runs, and every engine run (each test's) attaches a root of its own.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int[]> Collected = new(StringComparer.Ordinal);

    public static IReadOnlyList<int> Collect(string contentRoot) =>
        Collected.GetOrAdd(Path.GetFullPath(contentRoot), static root => Read(root));

    static int[] Read(string contentRoot)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        foreach (var folder in new[] { "ui", "bundles" })
        {
            var dir = Path.Combine(contentRoot, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                if (Array.IndexOf(TextExtensions, Path.GetExtension(file).ToLowerInvariant()) < 0) continue;
                AddText(set, File.ReadAllText(file));
            }
        }
        return set.ToArray();
    }

    public static void AddText(SortedSet<int> set, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp >= 32 && !char.IsControl((char)Math.Min(cp, 0xFFFF))) set.Add(cp);
        }
    }
}
