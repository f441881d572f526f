using System.Globalization;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The captions the stage panels share: stage names, icons with their badges, the army's power and the
/// three bonuses of a stage row.
public static class StageTexts
{
    public const string IconFolder = "UI/StageIcon/";

    public static string Get(string id) => TableService.sharedInstance.LanguageTable?.GetString(id) ?? id;

    /// Stage names are consecutive ids, so the next stage's name is the next id.
    public static string StageName(string textId, int offset)
    {
        if (offset == 0 || !int.TryParse(textId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return Get(textId);
        return Get((id + offset).ToString(CultureInfo.InvariantCulture));
    }

    public static string Power() =>
        StringHelper.SetNum(Math.Round(SoldierDataService.sharedInstance.CountPower()).ToString("F0", CultureInfo.InvariantCulture));

    public static string Power(double power) => StringHelper.SetNum(Math.Round(power).ToString("F0", CultureInfo.InvariantCulture));

    /// Fills an icon group's "StageImage" and "StageNum" loaders.
    public static void SetIcon(UiComponent? icon, string iconName, int phase)
    {
        if (icon is null) return;
        if (icon.GetChild<UiLoader>("StageImage") is { } image) image.url = IconFolder + iconName;
        if (icon.GetChild<UiLoader>("StageNum") is { } badge) badge.url = StageService.sharedInstance.GetStageNumImage(phase);
    }

    public static string Production(StageDataData row) =>
        StringHelper.Fmt(Get("27011"), StringHelper.SetNum((StringHelper.ToBigInteger(row.ProductBase) * 2).ToString(CultureInfo.InvariantCulture)));

    public static string Attack(StageDataData row) => StringHelper.Fmt(Get("27013"), row.SoldierAttack);

    public static string Price(StageDataData row) => StringHelper.Fmt(Get("27012"), row.SoldierPrice);

    /// A bonus a stage does not give is not listed.
    public static bool Gives(float bonus) => bonus > 0.0005f;
}
