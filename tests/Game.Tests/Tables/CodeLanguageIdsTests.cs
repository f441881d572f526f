/*
 * Collects the literal text ids from the game's C# sources and looks each one up in the
 * LanguageInfo sheet that lies beside the test binaries.
 */
using System.Text.RegularExpressions;

namespace Palisade.Game.Tests.Tables;

/// Every text id the game's code asks the language table for is in the shipped sheet, in both languages.
public sealed partial class CodeLanguageIdsTests
{
    /// <summary>
    /// Matches only a call whose whole argument is a quoted run of digits, such as
    /// GetString("10257"), and captures the digits. An id passed in a variable isn't seen.
    /// </summary>
    [GeneratedRegex("""GetString\("(\d+)"\)""")]
    private static partial Regex TextIdCall();

    [Fact]
    public void EveryTextIdTheCodeUsesHasBothTexts()
    {
        var gameSource = FindGameSource();
        var sheet = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "bundles", "scriptobject", "LanguageInfo.tsv"));
        var header = sheet[0].Split('\t');
        int chinese = Array.IndexOf(header, "ChineseSimplified"), english = Array.IndexOf(header, "English");
        var texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var line in sheet.Skip(1)) texts[line.Split('\t')[0]] = line.Split('\t');

        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(gameSource, "*.cs", SearchOption.AllDirectories))
            foreach (Match m in TextIdCall().Matches(File.ReadAllText(file)))
                used.Add(m.Groups[1].Value);

        // With no ids found, the check below would pass without having tested anything.
        Assert.NotEmpty(used);
        // The length test comes before the indexing, so a row cut short counts as missing instead
        // of throwing.
        var missing = used.Where(id => !texts.TryGetValue(id, out var row)
            || row.Length <= Math.Max(chinese, english) || row[chinese].Length == 0 || row[english].Length == 0).ToList();
        Assert.True(missing.Count == 0, "text ids used in code without both texts: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Walks up from the test binaries' folder until src/Game lies below it, so the tests have to
    /// run from inside the source tree.
    /// </summary>
    static string FindGameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("the game's source folder is not above the test run");
    }
}
