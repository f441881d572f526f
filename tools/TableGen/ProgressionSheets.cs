/*
 * Builds two progression tables, each with one row per step from 1 to 44, taking gold from
 * Curves.Income and monsters from ZombieSheets. Levels links its rows through ids made by LevelId.
 * Stages derives a phase from the stage number and uses it to pick the name that it registers as
 * the stage's text.
 */
using System.Globalization;

namespace Palisade.TableGen;

/// <summary>The Level variant's level chain and the Stage variant's stages.</summary>
internal static class ProgressionSheets
{
    public const int SubLevels = 5;

    public static string LevelId(int n) => (100000 + n).ToString(CultureInfo.InvariantCulture);

    public static Sheet Levels()
    {
        var sheet = new Sheet("LevelInfo",
            "Id", "Icon", "ZombieId", "BossDataId", "ZombieSum", "KillTime", "GoldMin", "GoldMax", "Gem", "ManaPotion",
            "NextLevel", "LastLevel", "ExpectedLevel", "LevelIndex", "LevelNum", "HpBarNum", "TimeParameter", "LvParameterMax",
            "LvParameterMin", "LvCorrect", "UnderHpScale", "ModleList");
        for (var n = 1; n <= Curves.MaxSoldierLevel; n++)
        {
            var set = ZombieSheets.Sets[(n - 1) % ZombieSheets.Sets.Length];
            // "0" closes the chain at both ends: level 1 has no LastLevel and level 44 no
            // NextLevel. The boss is one level ahead, capped so that its id stays within the
            // zombie levels. Level 1 pays from 4 * 30 = 120 to 240 gold.
            sheet.Add(
                LevelId(n), "level_icon_" + (1 + ((n - 1) % 5)).ToString(CultureInfo.InvariantCulture), set.Boss,
                ZombieSheets.BossId(Math.Min(n + 1, Curves.MaxZombieLevel)), 20 + n, 60f + n,
                Curves.Income(n) * 30, Curves.Income(n) * 60, 5 + (n / 5), (10 + n).ToString(CultureInfo.InvariantCulture),
                n == Curves.MaxSoldierLevel ? "0" : LevelId(n + 1), n == 1 ? "0" : LevelId(n - 1),
                n, n * SubLevels, SubLevels, new[] { 3, 10 }, 20f, 2f, 1f, 0, 1f, set.Unders);
        }

        return sheet;
    }

    /// <summary>Stage s is tuned for unlock level s: its zombies are one level either side of it.</summary>
    public static Sheet Stages(Texts texts)
    {
        var sheet = new Sheet("StageDataInfo",
            "Id", "Icon", "Stage", "MaxStage", "Phase", "AdvicePower", "Ex", "ProductBase", "Monster", "MosterLevel",
            "MonsteLevelPro", "BossLevel", "ZhalanNorHp", "ZhalanBossHp", "StageText", "GoldReward", "SlaveReward",
            "SoldierPrice", "SoldierAttack");
        for (var s = 1; s <= Curves.MaxStage; s++)
        {
            // Integer division splits the 44 stages into phases 1 to 5: stages 1 to 9 give 1 + 0,
            // stage 10 gives 1 + 45 / 44 = 2, and stage 44 gives 5.
            var phase = 1 + ((s - 1) * 5 / Curves.MaxStage);
            var text = texts.Add(13000 + s, "第" + s.ToString(CultureInfo.InvariantCulture) + "阶段：" + StageZh[phase - 1],
                "Stage " + s.ToString(CultureInfo.InvariantCulture) + ": " + StageEn[phase - 1]);
            var fence = Curves.FenceHp(s);
            // At stage 1 the monster levels are 1, 1 and 2, so level 1 holds both the 35 and the
            // 50 share. ProductBase is 0 there, and Max lifts stage 2 from 4 / 5 = 0 to 1.
            sheet.Add(
                "st" + s.ToString("000", CultureInfo.InvariantCulture), "stage_" + phase.ToString("00", CultureInfo.InvariantCulture),
                s, Curves.MaxStage, phase, Math.Round(Curves.Power(s) * 6), 200 + (40 * s),
                s == 1 ? System.Numerics.BigInteger.Zero : System.Numerics.BigInteger.Max(1, Curves.Income(s - 1) / 5),
                ZombieSheets.SetOfStage(s),
                new[] { Math.Max(1, s - 1), s, s + 1 }, new[] { 35, 50, 15 }, new[] { s + 1 },
                fence, Math.Round(fence * Curves.BossFenceFactor), text,
                Curves.Income(s) * 300, 50 + (10 * s), 0.5f * (s - 1), 1f * (s - 1));
        }

        // The panels show the text after the current one, so the last stage needs one more.
        texts.Add(13000 + Curves.MaxStage + 1, "最终阶段已达成", "Final stage reached");
        return sheet;
    }

    /// <summary>
    /// Indexed by phase - 1, so this and StageEn each need a name for all five phases.
    /// </summary>
    private static readonly string[] StageZh = ["荒野营地", "边境哨所", "要塞防线", "王城壁垒", "传奇堡垒"];

    private static readonly string[] StageEn = ["Wilderness Camp", "Border Outpost", "Fortress Line", "Royal Bulwark", "Legendary Keep"];
}
