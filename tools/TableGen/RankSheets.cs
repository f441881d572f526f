/*
 * Builds the configuration sheets for the Rank mode, with one method filling each Sheet. Chapters
 * and LevelsPerChapter give a running level number n from 1 to 50, which ties Levels, Lineups and
 * EnemyStats together. Ids are strings made by small helpers or repeated prefixes, so sheets that
 * refer to each other must build them alike. Soldiers also registers names and descriptions in the
 * shared Texts, so it must run before that table is turned into a sheet; Shop only writes the
 * matching text ids.
 */
using System.Globalization;
using System.Text.Json;

namespace Palisade.TableGen;

/// <summary>The Rank mode: five chapters of ten levels, their armies, the card soldiers, prices and the board layout.</summary>
internal static class RankSheets
{
    public const int Chapters = 5;
    public const int LevelsPerChapter = 10;
    public const int SoldierLevels = 10;

    /// <summary>Rank level each weapon kind's cards unlock after (the level number must be greater).</summary>
    public static readonly int[] UnlockAfter = [0, 2, 4, 6, 9, 12, 15, 19, 24, 30];

    /// <summary>
    /// Maps the running level n to the board index it opens; 1 to 8 are the numbers used in the
    /// BoardLayout grid. Levels without an entry are written as 0.
    /// </summary>
    private static readonly Dictionary<int, int> BoardUnlockAt = new() { [2] = 1, [4] = 2, [7] = 3, [10] = 4, [14] = 5, [19] = 6, [25] = 7, [32] = 8 };

    /// <summary>
    /// Indexed by chapter - 1, like ChapterTroops. Raising Chapters needs a new entry in both, or
    /// Lineups runs past the end.
    /// </summary>
    private static readonly string[] ChapterBoss =
        ["monster_model_300001", "monster_model_301001", "monster_model_300002", "monster_model_301002", "monster_model_302002"];

    /// <summary>
    /// Lineups cycles through a chapter's list by modulo, so the lists may differ in length but
    /// none may be empty.
    /// </summary>
    private static readonly string[][] ChapterTroops =
    [
        ["monster_model_300000", "monster_model_301000"],
        ["monster_model_301000", "monster_model_301003", "monster_model_300000"],
        ["monster_model_302001", "monster_model_300000", "monster_model_304000"],
        ["monster_model_303000", "monster_model_302001", "monster_model_301003"],
        ["monster_model_302001", "monster_model_303000", "monster_model_304000", "monster_model_301000"],
    ];

    /// <summary>
    /// The level is padded to three digits, so chapter 2, level 3 gives 102003.
    /// </summary>
    public static string LevelId(int chapter, int level) =>
        "10" + chapter.ToString(CultureInfo.InvariantCulture) + level.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>
    /// The level is written from zero: type 3, level 10 gives 100039. Ids stay unique while type
    /// and level - 1 are one digit each; type 1 at level 11 and type 11 at level 1 would both give
    /// 1000110.
    /// </summary>
    public static string SoldierId(int type, int level) =>
        "1000" + type.ToString(CultureInfo.InvariantCulture) + (level - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Grows by a tenth per level before rounding: 6 at n = 1, 14 at n = 10 and 640 at n = 50.
    /// Rounding makes some neighbours equal, as n = 2 and n = 3 both give 7.
    /// </summary>
    public static int TargetStrength(int n) => (int)Math.Round(6 * Math.Pow(1.1, n - 1));

    public static Sheet Levels()
    {
        var sheet = new Sheet("RankLevelInfo",
            "Id", "Level", "LevelNum", "MaxLevel", "Chapter", "NextLevelId", "ZombieLevelDataID", "UnlockIndex", "Gold", "Slave",
            "Diamond", "Icons", "Levelgold", "Levelslave", "Levelgem", "ZombieHpAdd");
        for (var chapter = 1; chapter <= Chapters; chapter++)
        {
            for (var level = 1; level <= LevelsPerChapter; level++)
            {
                // Chapter 3, level 4 gives 2 * 10 + 4 = 24. Lineups turns this number back into a
                // chapter.
                var n = ((chapter - 1) * LevelsPerChapter) + level;
                var last = n == Chapters * LevelsPerChapter;
                // The tenth level leads to the first of the next chapter, so 101010 points to
                // 102001. The very last level has an empty next id, which ends the chain.
                var next = last ? string.Empty : level < LevelsPerChapter ? LevelId(chapter, level + 1) : LevelId(chapter + 1, 1);
                var c = chapter.ToString(CultureInfo.InvariantCulture);
                // Cells are matched to the header by position only, so a new column must go in at
                // the same place in both. Before rounding, gold starts at 2000 and grows by a
                // quarter per level; the tenth level of a chapter gives 10 diamonds, the others 2.
                sheet.Add(LevelId(chapter, level), level, n, LevelsPerChapter, chapter, next, LineupId(n),
                    BoardUnlockAt.GetValueOrDefault(n), Curves.RoundSignificant(2000 * Math.Pow(1.25, n - 1)), 20 + (5 * n),
                    level == LevelsPerChapter ? 10 : 2, new[] { "rank_floor_" + c + "_a", "rank_floor_" + c + "_b", "rank_floor_" + c + "_c" },
                    "600", (100 * chapter).ToString(CultureInfo.InvariantCulture), 20 * chapter, 0f);
            }
        }

        return sheet;
    }

    /// <summary>
    /// Used for both the reference in Levels and the row id in Lineups, so the two stay in step; n
    /// = 7 gives rz007.
    /// </summary>
    private static string LineupId(int n) => "rz" + n.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The placement list is one JSON cell: the records are positions and rotations, not text.</summary>
    public static Sheet Lineups()
    {
        var sheet = new Sheet("RankLevelZombieInfo", "Id", "TargetSoldierNum", "ZombieData");
        for (var n = 1; n <= Chapters * LevelsPerChapter; n++)
        {
            // Subtracting 1 first keeps the tenth level in its own chapter: n = 10 gives 1, n = 11
            // gives 2.
            var chapter = 1 + ((n - 1) / LevelsPerChapter);
            var troops = ChapterTroops[chapter - 1];
            // One more enemy every three levels, from 4 at n = 1 up to the cap of 20, reached at n
            // = 48.
            var count = Math.Min(4 + (n / 3), 20);
            var placements = new List<Placement>();
            for (var i = 0; i < count; i++)
            {
                // Rows hold five, centred on x = 0. For i = 7 the row is 1 and the column 2, which
                // gives x = 0 and z = -14.4.
                var row = i / 5;
                var column = i % 5;
                placements.Add(new Placement(
                    [(column - 2) * 2.4f, 0f, -12f - (row * 2.4f)], troops[i % troops.Length], n, [0f, 0f, 0f, 1f], false, false, "RankZombieRoot"));
            }

            if (n % 5 == 0)
            {
                // Levels 5 and 10 of each chapter add a boss on top of count. (count + 4) / 5
                // rounds the number of rows up, so the boss stands behind the last one: n = 5 has
                // 5 troops in one row and the boss at z = -16.4.
                placements.Add(new Placement([0f, 0f, -12f - (((count + 4) / 5) * 2.4f) - 2f], ChapterBoss[chapter - 1], n, [0f, 0f, 0f, 1f], true, false, "RankZombieRoot"));
            }

            // The serializer writes on one line and escapes control characters, so the cell passes
            // the tab and line break check in Sheet.Add.
            sheet.Add(LineupId(n), TargetStrength(n), JsonSerializer.Serialize(placements));
        }

        return sheet;
    }

    /// <summary>
    /// The property names become the JSON keys as spelled here, so renaming one changes the data.
    /// </summary>
    private sealed record Placement(float[] Pos, string ModleId, int ZombieLevel, float[] Rotation, bool IsBoss, bool IsEmpty, string ParentName);

    /// <summary>
    /// Registers three texts per weapon kind, from 17001, 17021 and 17041. Texts rejects a repeated
    /// id, so this can run only once for each Texts object. The blocks lie 20 apart, which limits
    /// the number of kinds to 20.
    /// </summary>
    public static Sheet Soldiers(Texts texts)
    {
        var sheet = new Sheet("RankSoldierAttrInfo",
            "Id", "NextId", "Level", "ModelNum", "ModelId", "ModelScale", "AttackType", "UnlockLevel", "EventKey", "WeaponType",
            "Power", "Skillattack", "Healthy", "AttackDis", "BoxDis", "AttackSpeed", "SoldierIcon", "Gender", "ColorIcon",
            "SoldierDes", "SkillDes");
        for (var type = 0; type < Weapons.Names.Length; type++)
        {
            // The returned key isn't needed because this sheet has no name column; Shop refers to
            // the same ids.
            texts.Add(17001 + type, Weapons.Zh[type], Weapons.En[type]);
            var des = texts.Add(17021 + type, RankDesZh[type], RankDesEn[type]);
            var skill = texts.Add(17041 + type, "5级解锁技能：" + RankSkillZh[type], "Skill from level 5: " + RankSkillEn[type]);
            var shoots = Weapons.AttackKind[type] == 1;
            for (var level = 1; level <= SoldierLevels; level++)
            {
                // Power and health double with each level, from 1 at level 1 to 512 at level 10.
                var scale = Math.Pow(2, level - 1);
                // The model count steps from 1 to 2 at level 3 and to 3 at level 6. Health at
                // level 3 is 64 * 4 = 256 for shooters and 120 * 4 = 480 for the rest.
                sheet.Add(SoldierId(type, level), level < SoldierLevels ? SoldierId(type, level + 1) : string.Empty, level,
                    level <= 2 ? 1 : level <= 5 ? 2 : 3, "Rank_" + Weapons.RankEventKey(type), 1f + (0.05f * (level - 1)),
                    Weapons.AttackKind[type], UnlockAfter[type], Weapons.RankEventKey(type), type,
                    Curves.Round3(10 * scale * Weapons.BlowFactor(type)), 2.5f, Math.Round((shoots ? 64 : 120) * scale),
                    shoots ? 12f : 2.5f, 0.6f, Weapons.AttackSpeed[type],
                    "rank_icon_" + Weapons.Lower(type) + "_" + level.ToString(CultureInfo.InvariantCulture), Weapons.Gender[type],
                    "rank_card_" + Weapons.Lower(type), des, skill);
            }
        }

        return sheet;
    }

    /// <summary>
    /// This and the three arrays below are indexed by weapon type, so they share the order of
    /// Weapons.Names and need an entry for each kind.
    /// </summary>
    private static readonly string[] RankDesZh =
    [
        "持盾近战，坚不可摧", "远程射手，箭无虚发", "挥斧猛砍，近身搏杀", "投掷标枪，远程穿刺", "巨锤震地，力大无穷",
        "火枪连射，火力凶猛", "巨剑横扫，所向披靡", "操纵法术，远程轰击", "追踪导弹，紧咬目标", "激光射线，瞬间穿透",
    ];

    private static readonly string[] RankDesEn =
    [
        "A shielded fighter who holds the line", "A sharp-eyed archer", "A brawler with a heavy axe", "Throws javelins from afar",
        "Shakes the ground with a great hammer", "Fires a hail of bullets", "Sweeps foes aside with a great sword",
        "Blasts foes with spells", "Shoots missiles that chase their target", "A beam that pierces at once",
    ];

    private static readonly string[] RankSkillZh = ["盾牌冲锋", "箭雨", "旋风斧", "穿刺标枪", "震地锤", "扫射", "剑气斩", "星落", "连环导弹", "聚能光束"];

    private static readonly string[] RankSkillEn =
        ["Shield charge", "Arrow rain", "Whirling axe", "Piercing javelin", "Ground slam", "Strafe", "Blade wave", "Falling stars", "Missile chain", "Focused beam"];

    /// <summary>
    /// Writes two runs of rows over the same levels, told apart by the prefixes 100 and 200. They
    /// reach level 50, the highest n that Lineups writes as ZombieLevel.
    /// </summary>
    public static Sheet EnemyStats()
    {
        var sheet = new Sheet("RankZombieDataInfo", "Id", "Level", "Healthy", "Power");
        var levels = Chapters * LevelsPerChapter;
        for (var level = 1; level <= levels; level++)
        {
            sheet.Add("100" + level.ToString("000", CultureInfo.InvariantCulture), level,
                Math.Round(50 * Math.Pow(1.12, level - 1)), Math.Round(8 * Math.Pow(1.06, level - 1), 1));
        }

        // Same growth as the first run, but from 12 times the health and 3 times the power: level
        // 2 has 672 and 25.4 here against 56 and 8.5 there.
        for (var level = 1; level <= levels; level++)
        {
            sheet.Add("200" + level.ToString("000", CultureInfo.InvariantCulture), level,
                Math.Round(600 * Math.Pow(1.12, level - 1)), Math.Round(24 * Math.Pow(1.06, level - 1), 1));
        }

        return sheet;
    }

    /// <summary>Card price segments: linear inside each, steeper from one to the next; the last covers every purchase after.</summary>
    public static Sheet Prices()
    {
        // Prices are strings because the larger ones don't fit an int; Sheet.Cell passes them
        // through unchanged.
        var sheet = new Sheet("rankpriceInfo", "Id", "Intervalnumber", "rankprice", "NextId");
        (int Interval, string Price)[] segments =
        [
            (10, "2000"), (20, "20000"), (30, "400000"), (40, "10000000"), (60, "300000000"), (80, "10000000000"),
            (100, "500000000000"), (1000000, "30000000000000"),
        ];
        for (var i = 0; i < segments.Length; i++)
        {
            // Ids count from 1 and each row names the next, so row 1 points to 2. The last row
            // points to 0, which is no row's id and ends the chain.
            sheet.Add((i + 1).ToString(CultureInfo.InvariantCulture), segments[i].Interval, segments[i].Price,
                i + 1 < segments.Length ? (i + 2).ToString(CultureInfo.InvariantCulture) : "0");
        }

        return sheet;
    }

    /// <summary>The 7×7 board: index 0 is open from the start, the rings open with the Rank levels above.</summary>
    public static Sheet BoardLayout()
    {
        var sheet = new Sheet("UnlockIndexInfo", "Row", "Line0", "Line1", "Line2", "Line3", "Line4", "Line5", "Line6");
        int[][] grid =
        [
            [8, 7, 6, 6, 6, 7, 8],
            [7, 4, 3, 3, 3, 4, 7],
            [5, 2, 0, 0, 0, 2, 5],
            [5, 1, 0, 0, 0, 1, 5],
            [5, 2, 0, 0, 0, 2, 5],
            [7, 4, 3, 3, 3, 4, 7],
            [8, 7, 6, 6, 6, 7, 8],
        ];
        // An extra row numbered -1 comes before the board and holds the column numbers.
        sheet.Add(-1, 0, 1, 2, 3, 4, 5, 6);
        for (var row = 0; row < grid.Length; row++)
        {
            // The cells are passed one by one because an int array would count as a single cell
            // joined by '|', and the row would fail the length check.
            sheet.Add(row, grid[row][0], grid[row][1], grid[row][2], grid[row][3], grid[row][4], grid[row][5], grid[row][6]);
        }

        return sheet;
    }

    public static Sheet Shop()
    {
        var sheet = new Sheet("RankSoldierShopInfo",
            "Id", "Icon", "Type", "Price", "ProductID", "GetHero", "GetSoldier", "HreoId", "SoldierId", "Describe", "Discount", "Level");
        // Only the weapon kinds every player owns a main soldier of by the time Rank opens.
        int[][] offers = [[0, 1, 2, 3], [4, 5, 6, 7], [0, 2, 4, 6], [1, 3, 5, 7]];
        for (var i = 0; i < offers.Length; i++)
        {
            // These are SoldierId values without the final level digit: type 3 gives 10003, while
            // its level 1 card is 100030.
            var stems = offers[i].Select(t => "1000" + t.ToString(CultureInfo.InvariantCulture)).ToArray();
            // Must follow the 17001 + type numbering in Soldiers, where these names are
            // registered.
            var names = offers[i].Select(t => (17001 + t).ToString(CultureInfo.InvariantCulture)).ToArray();
            // Each array fills one cell, so the first offer's SoldierId reads
            // 10000|10001|10002|10003 and the empty HreoId array gives an empty cell.
            sheet.Add((901001 + i).ToString(CultureInfo.InvariantCulture), offers[i].Select(t => "rank_card_" + Weapons.Lower(t)).ToArray(),
                1, 0f, string.Empty, 0, 1, Array.Empty<string>(), stems, names, 0, 1);
        }

        return sheet;
    }
}
