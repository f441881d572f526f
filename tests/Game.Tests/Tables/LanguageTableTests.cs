/*
 * Checks how LanguageTable settles its start language, finds a text and keeps the player's choice.
 * Start sets the system culture, puts a small sheet in place and builds a new table. The choice
 * lies in LocalDataTool under CurLanguage, so a saved language has to be set before Start, and a
 * second Start acts as a restart.
 */
using System.Globalization;
using Korvane;
using Table;
using Tool;

namespace Palisade.Game.Tests.Tables;

public sealed class LanguageTableTests : IDisposable
{
    readonly TableFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    static LanguageTable Start(string culture)
    {
        GameRun.Current.SystemCulture = () => new CultureInfo(culture);
        var type = typeof(LanguageData);
        // Row 10258 holds a backslash and an n as two characters, which GetString has to turn into
        // a line break. Row 10259 ends in a tab, so its English cell exists but is empty.
        TableFixture.Use(new[]
        {
            ("LanguageInfo", TableFixture.Sheet(type,
                "10257\t金币\tGold",
                "10258\t第一行\\n第二行\tfirst\\nsecond",
                "10259\t只有中文\t")),
        });
        return new LanguageTable();
    }

    // The saved choice wins when its column exists; a fresh save takes the system's language when the
    // sheet has it; otherwise simplified Chinese.
    [Theory]
    [InlineData(null, "en-US", SystemLanguage.English)]
    [InlineData(null, "zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData(null, "fr-FR", SystemLanguage.ChineseSimplified)]
    [InlineData("English", "zh-CN", SystemLanguage.English)]
    [InlineData("ChineseSimplified", "en-GB", SystemLanguage.ChineseSimplified)]
    [InlineData("ChineseTraditional", "en-US", SystemLanguage.ChineseSimplified)]
    [InlineData("Klingon", "en-US", SystemLanguage.ChineseSimplified)]
    public void StartLanguage(string? saved, string systemCulture, SystemLanguage expected)
    {
        if (saved is not null) LocalDataTool.SetString("CurLanguage", saved);
        var table = Start(systemCulture);
        Assert.Equal(expected, table.CurLanguage);
        // The language settled on is written back, so a saved "Klingon" is replaced by
        // "ChineseSimplified".
        Assert.Equal(expected.ToString(), LocalDataTool.GetString("CurLanguage", ""));
    }

    [Theory]
    [InlineData("10257", SystemLanguage.English, "Gold")]
    [InlineData("10257", SystemLanguage.ChineseSimplified, "金币")]
    [InlineData("10258", SystemLanguage.English, "first\nsecond")]
    [InlineData("10259", SystemLanguage.English, "只有中文")]        // missing in English: simplified Chinese
    [InlineData("10257", SystemLanguage.ChineseTraditional, "金币")] // no such column: simplified Chinese
    [InlineData("99999", SystemLanguage.English, "")]
    public void GetStringByLanguage(string id, SystemLanguage language, string expected)
    {
        var table = Start("en-US");
        Assert.Equal(expected, table.GetString(id, language));
    }

    [Fact]
    public void ChoiceSurvivesRestartAndChineseMeansTraditional()
    {
        var table = Start("zh-CN");
        Assert.Equal(new[] { SystemLanguage.ChineseSimplified, SystemLanguage.English }, table.Languages);
        table.SetLanguage(SystemLanguage.English);
        // The system is Chinese here, so the English text can only come from the saved choice.
        Assert.Equal("Gold", Start("zh-CN").GetString("10257"));

        // SetLanguage takes a language the sheet has no column for; the fall back to simplified
        // Chinese comes at the next start, as the ChineseTraditional case of StartLanguage shows.
        table.SetLanguage(SystemLanguage.Chinese);
        Assert.Equal(SystemLanguage.ChineseTraditional, table.CurLanguage);
        Assert.Equal("ChineseTraditional", LocalDataTool.GetString("CurLanguage", ""));
    }
}
