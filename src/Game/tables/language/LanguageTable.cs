using System.Globalization;
using System.Reflection;
using Korvane;
using Tool;

namespace Table;

/// Every text the player sees, by string id, in the current language. Each column after Id is one language,
/// found by its name; a text missing in a language falls back to simplified Chinese.
public sealed class LanguageTable
{
    public const string AssetName = "LanguageInfo";
    const string SavedLanguageKey = "CurLanguage";

    public List<SystemLanguage> Languages = new();

    public Dictionary<string, LanguageData> Table = new();

    /// Also written directly by the settings panel, without saving.
    public SystemLanguage CurLanguage = SystemLanguage.ChineseSimplified;

    readonly Dictionary<SystemLanguage, FieldInfo> _columns = new();

    public LanguageTable()
    {
        var info = TableService.GetAsset<LanguageInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
        foreach (var name in SheetReader.FieldNames(typeof(LanguageData)))
        {
            if (name == nameof(LanguageData.Id)) continue;
            var language = Global.GetEnumByString<SystemLanguage>(name);
            Languages.Add(language);
            _columns[language] = typeof(LanguageData).GetField(name)!;
        }
        SetLanguage(StartLanguage());
    }

    /// The saved choice when its column exists; on a fresh save the system's language when the sheet has it.
    SystemLanguage StartLanguage()
    {
        var saved = LocalDataTool.GetString(SavedLanguageKey, "");
        if (saved.Length > 0 && Enum.TryParse<SystemLanguage>(saved, false, out var chosen) && Languages.Contains(chosen))
            return chosen;
        if (saved.Length == 0)
        {
            var system = ToSystemLanguage(Korvane.GameRun.Current.SystemCulture());
            if (Languages.Contains(system)) return system;
        }
        return SystemLanguage.ChineseSimplified;
    }

    public void SetLanguage(SystemLanguage language)
    {
        CurLanguage = language == SystemLanguage.Chinese ? SystemLanguage.ChineseTraditional : language;
        LocalDataTool.SetString(SavedLanguageKey, CurLanguage.ToString());
    }

    public string ChooseString(LanguageData data) => ChooseString(data, CurLanguage);

    public string ChooseString(LanguageData config, SystemLanguage language)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (_columns.TryGetValue(language, out var column) && column.GetValue(config) is string { Length: > 0 } text)
            return text;
        return config.ChineseSimplified ?? "";
    }

    public string GetString(string id) => GetString(id, CurLanguage);

    public string GetString(string id, SystemLanguage language)
    {
        if (Table.TryGetValue(id, out var row))
            return ChooseString(row, language).Replace("\\n", "\n", StringComparison.Ordinal);
        LogTool.Warn("(LanguageTable) Can not find id " + id);
        return "";
    }

    /// The platform language of a culture: Chinese by script, the rest by the language's English name.
    internal static SystemLanguage ToSystemLanguage(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hans" or "zh-CN" or "zh-SG":
                    return SystemLanguage.ChineseSimplified;
                case "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO":
                    return SystemLanguage.ChineseTraditional;
                case "zh":
                    return SystemLanguage.Chinese;
            }
        }
        var name = culture.TwoLetterISOLanguageName switch
        {
            "nb" or "nn" or "no" => "Norwegian",
            "sr" or "hr" or "bs" => "SerboCroatian",
            "iv" => "Unknown",
            _ => new CultureInfo(culture.TwoLetterISOLanguageName).EnglishName,
        };
        return Enum.TryParse<SystemLanguage>(name, false, out var language) ? language : SystemLanguage.Unknown;
    }
}
