using System.Globalization;
using Korvane;
using Table;

namespace UI;

/// A task row's texts, made again only when its progress or the language changes, so scrolling the
/// list builds no strings.
public sealed class TaskTexts
{
    public string Reward = "";
    public string Description = "";
    public string Progress = "";
    int _hasNum = -1, _needNum = -1;
    SystemLanguage _language;
    string _rowId = "";

    public TaskTexts Update(AchievementAttributeData record, AchievementData row)
    {
        var language = TableService.sharedInstance.LanguageTable.CurLanguage;
        if (record.HasNum == _hasNum && record.NeedNum == _needNum && language == _language && row.Id == _rowId) return this;
        _hasNum = record.HasNum;
        _needNum = record.NeedNum;
        _language = language;
        _rowId = row.Id;
        var tables = TableService.sharedInstance;
        Reward = "×" + StringHelper.SetNum(row.RewardNumber);
        string need = record.NeedNum.ToString(CultureInfo.InvariantCulture);
        Description = StringHelper.Fmt(tables.LanguageTable.GetString(row.Describe), need, Subject(record, row, tables));
        Progress = record.HasNum.ToString(CultureInfo.InvariantCulture) + "/" + need;
        return this;
    }

    // What the task's count is about: the soldier's level or the science's name.
    static string Subject(AchievementAttributeData record, AchievementData row, TableService tables) => record.TaskType switch
    {
        AchievementDataService.GetSoldier => tables.SoldierAttributeTable.GetSoldierData(row.NeedId)?.Level.ToString(CultureInfo.InvariantCulture) ?? "",
        AchievementDataService.Science => tables.ScienceTable.GetData(row.NeedId) is { } science ? tables.LanguageTable.GetString(science.NameKey) : "",
        _ => "",
    };
}
