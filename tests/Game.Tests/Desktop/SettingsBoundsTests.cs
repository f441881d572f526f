/*
 * Checks how settings.json and the command line become the options of a run, and which problem
 * lines they produce. Read writes the optional settings text into a temporary data folder and
 * passes that folder to PalisadeApp.ReadOptions with the arguments. Bad settings and unknown
 * switches are reported in the problem list while the run goes on with usable values, whereas a
 * bad --seconds throws.
 */
using Palisade.App;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Desktop;

/// Settings and options a run cannot use are refused or brought within bounds, each with a line saying so.
public sealed class SettingsBoundsTests
{
    /// <summary>
    /// Null settings mean that no file is written. The folder is deleted on return, so the options
    /// and problems must be complete by then, and callers should not use the data folder
    /// afterwards.
    /// </summary>
    static (AppOptions Options, List<string> Problems) Read(string? settingsJson, params string[] args)
    {
        using var scratch = new TempFolder();
        if (settingsJson is not null) File.WriteAllText(Path.Combine(scratch.Path, AppSettings.FileName), settingsJson);
        var problems = new List<string>();
        // The --data-dir option goes last, after the caller's arguments, and points at the folder
        // that holds the settings file just written.
        return (PalisadeApp.ReadOptions([.. args, "--data-dir", scratch.Path], problems), problems);
    }

    // settings.json, then the command line → the line that says so, and the autosave delay, width and
    // height the run gets.
    [Theory]
    [InlineData("{\"autoSaveSeconds\": 1e308}", "", "'autoSaveSeconds' must be 1 to 300 seconds, not 1e308; ignored", 3, 450, 975)]
    [InlineData("{\"autoSaveSeconds\": 0}", "", "'autoSaveSeconds' must be 1 to 300 seconds, not 0; ignored", 3, 450, 975)]
    [InlineData("{\"autoSaveSeconds\": -2}", "", "'autoSaveSeconds' must be 1 to 300 seconds, not -2; ignored", 3, 450, 975)]
    [InlineData("{\"autoSaveSeconds\": \"5\"}", "", "'autoSaveSeconds' has a value it cannot use; ignored", 3, 450, 975)]
    [InlineData("{\"autoSaveSeconds\": 10}", "", null, 10, 450, 975)]
    [InlineData("{\"width\": 99999}", "", "'width' 99999 is outside 100 to 16384 pixels; using 16384", 3, 16384, 975)]
    [InlineData("{\"height\": 20}", "", "'height' 20 is outside 100 to 16384 pixels; using 100", 3, 450, 100)]
    [InlineData(null, "--width 50000", "--width 50000 is outside 100 to 16384 pixels; using 16384", 3, 16384, 975)]
    [InlineData(null, "--height 7", "--height 7 is outside 100 to 16384 pixels; using 100", 3, 450, 100)]
    [InlineData("{\"colour\": \"red\"}", "", "unknown setting 'colour' ignored", 3, 450, 975)]
    [InlineData("{\"game\": {\"IsGlod\": true}}", "", "unknown game switch 'IsGlod' ignored", 3, 450, 975)]
    [InlineData(null, "--game IsGlod=true", "unknown game switch 'IsGlod' ignored", 3, 450, 975)]
    [InlineData("{\"dataDirectory\": \"\"}", "", "'dataDirectory' has a value it cannot use; ignored", 3, 450, 975)]
    public void EveryBadSettingIsRefusedOrBoundedWithALine(string? settings, string commandLine, string? line,
        double autoSave, int width, int height)
    {
        // Dropping empty entries turns an empty command line into no arguments at all; a plain
        // split would pass one empty argument.
        var (options, problems) = Read(settings, commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // A null line demands no problems at all; otherwise one matching line is enough and
        // further lines are allowed.
        if (line is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(line, StringComparison.Ordinal));
        // A refused autosave delay falls back to 3 seconds, while a size out of range moves to the
        // nearest bound: width 99999 becomes 16384 and height 20 becomes 100.
        Assert.Equal((autoSave, width, height), (options.AutoSaveSeconds, options.Width, options.Height));
        // An unknown switch must be left out of the options as well as reported, whether it came
        // from the file or the command line.
        Assert.DoesNotContain("IsGlod", options.Game.Keys);
    }

    [Fact]
    public void AKnownGameSwitchPassesThrough()
    {
        // One switch comes from the file and one from the command line; both must end up in the
        // same Game map with their values unchanged.
        var (options, problems) = Read("{\"game\": {\"IsGold\": true}}", "--game", "CloudFolder=/elsewhere");
        Assert.Empty(problems);
        Assert.Equal(("true", "/elsewhere"), (options.Game["IsGold"], options.Game["CloudFolder"]));
    }

    [Fact]
    public void ARelativeDataFolderCountsFromTheSettingsFile()
    {
        // Read adds its own --data-dir, so this test loads the settings directly, where the folder
        // can come only from the JSON. The relative name saves is joined to the folder of
        // settings.json, not to the working directory.
        using var scratch = new TempFolder();
        string path = Path.Combine(scratch.Path, AppSettings.FileName);
        File.WriteAllText(path, "{\"dataDirectory\": \"saves\"}");
        var problems = new List<string>();
        Assert.Equal(Path.Combine(scratch.Path, "saves"), AppSettings.Load(path, problems).ApplyTo(new AppOptions()).DataDirectory);
        Assert.Empty(problems);
    }

    /// <summary>
    /// Parsing as a double is not enough of a check: Infinity and NaN are valid doubles, and 1e400
    /// overflows to infinity. A negative number is finite but refused as well.
    /// </summary>
    [Theory]
    [InlineData("Infinity")]
    [InlineData("NaN")]
    [InlineData("-1")]
    [InlineData("1e400")]
    public void SecondsMustBeAFiniteNumber(string seconds)
    {
        var e = Assert.Throws<ArgumentException>(() => Read(null, "--seconds", seconds));
        Assert.Contains("--seconds needs a number of seconds", e.Message, StringComparison.Ordinal);
    }
}
