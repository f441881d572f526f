/*
 * Builds four game tables as Sheet objects: zombie stats per level, zombie models, the model sets
 * stages draw on, and wave boss figures. The stat and wave tables are computed in level loops from
 * the Curves formulas, while the model tables copy the hand-written Models and Sets arrays. Those
 * two arrays are tied by model id strings, and SetOfStage picks a set by its position in Sets.
 * Each builder returns a fresh Sheet and depends on no other builder having run, so they can be
 * called in any order.
 */
using System.Globalization;

namespace Palisade.TableGen;

/// <summary>Zombie stats by level, the zombie models, the model sets and the wave bosses.</summary>
internal static class ZombieSheets
{
    /// <summary>
    /// One hand-tuned model. Id also forms the "animmap_" and "fx_death_" names in ZombieModels, so
    /// renaming a model renames those references too. IsBoss selects the boss or ordinary value for
    /// most of the combat columns there.
    /// </summary>
    internal sealed record Model(
        string Id, string BossName, int[] Roles, float MoveSpeed, int MonsterType, bool IsBoss, bool NormalDie,
        (string Clip, string Type)[] ExtraClips);

    /// <summary>
    /// Entries with IsBoss true carry the single role 2 and a display name; the others use roles 0
    /// and 1 and leave the name empty.
    /// </summary>
    public static readonly Model[] Models =
    [
        new("monster_model_300000", "", [0, 1], 150, 0, false, true, []),
        new("monster_model_301000", "", [0, 1], 170, 1, false, true, []),
        new("monster_model_301003", "", [0], 150, 1, false, true, []),
        new("monster_model_302001", "", [0, 1], 130, 2, false, true, []),
        new("monster_model_303000", "", [0, 1], 110, 3, false, true, []),
        new("monster_model_304000", "", [0], 160, 4, false, false, []),
        new("monster_model_300001", "骷髅王", [2], 100, 0, true, true, []),
        new("monster_model_301001", "哥布林酋长", [2], 110, 1, true, true, []),
        new("monster_model_302000", "兽人督军", [2], 95, 2, true, true, [("BossOut", "0")]),
        new("monster_model_303001", "岩石巨人", [2], 85, 3, true, true, []),
        new("monster_model_300002", "亡灵巫师", [2], 100, 0, true, true, [("Attack_0_1", "0")]),
        new("monster_model_301002", "哥布林刺客", [2], 120, 1, true, true, [("BossDown", "0"), ("Attack_1", "3")]),
        new("monster_model_302002", "狂暴兽王", [2], 95, 2, true, true, [("Attack_2_0", "2"), ("Attack_2_2", "2")]),
        new("monster_model_303002", "熔岩巨像", [2], 85, 3, true, true, []),
    ];

    /// <summary>
    /// Pads to at least three digits, so level 7 gives "z007" and ids sort as text in level order
    /// up to 999.
    /// </summary>
    public static string ZombieId(int level) => "z" + level.ToString("000", CultureInfo.InvariantCulture);

    public static string BossId(int level) => "b" + level.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Ordinary rows first (level lookups find them), then the boss rows the Level variant names.</summary>
    public static Sheet Zombies()
    {
        // Add takes its values by position, so a column inserted here needs a value at the same
        // place in both loops below.
        var sheet = new Sheet("ZombieInfo", "Id", "Key", "Type", "Level", "Skin", "HP", "Power", "ProduceEnergy", "Wave", "BossCount");
        for (var level = 1; level <= Curves.MaxZombieLevel; level++)
        {
            sheet.Add(ZombieId(level), "zombie", 0, level, 0, Curves.ZombieHp(level), Curves.ZombiePower(level), 1, 0, 0);
        }

        // A separate loop keeps every boss row behind all the ordinary ones; merging the two would
        // interleave them and break that order.
        for (var level = 1; level <= Curves.MaxZombieLevel; level++)
        {
            // A boss has 25 times the health and 5 times the power of the ordinary zombie of its
            // level, and yields 10 energy instead of 1.
            sheet.Add(BossId(level), "boss", 2, level, 1, Curves.ZombieHp(level) * 25, Curves.ZombiePower(level) * 5, 10, 0, 1);
        }

        return sheet;
    }

    public static Sheet ZombieModels()
    {
        var sheet = new Sheet("ZombieModelInfo",
            "Id", "BossName", "Type", "MoveSpeed", "AttackDis", "MonsterType", "BossAttackDis", "BodyDis", "AnimMap", "AniSpeed",
            "AttackSpeed", "IsNormalDie", "DeathEffect", "BossScale", "InfernalScale", "RankScale", "RankBossScale", "ShadowSize",
            "Events", "AttackType", "AttackPercent", "RankSkillInterval");
        foreach (var m in Models)
        {
            // Reach is decided by id, not by a field of Model: a new ranged model must be added to
            // this pattern or it gets distance 2 instead of 8.
            var ranged = m.Id is "monster_model_301003" or "monster_model_303000" or "monster_model_304000";
            // The AttackType and AttackPercent arrays have equal lengths, four entries for a boss
            // and one otherwise; keep them in step when adding an attack.
            sheet.Add(
                m.Id, m.BossName, m.Roles, m.MoveSpeed, ranged ? 8f : 2f, m.MonsterType, m.IsBoss ? 4.5f : 3f,
                m.IsBoss ? 2.2f : 0.8f, "animmap_" + m.Id, 1f, m.IsBoss ? 2.5f : 1.6f, m.NormalDie, "fx_death_" + m.Id,
                2.2f, 1.6f, 1f, 1.8f, m.IsBoss ? 2.5f : 1f,
                m.IsBoss ? new[] { "StartAttack", "PlayEvent", "ScreenShack" } : new[] { "AttackEffect", "StartAttack", "PlayEvent" },
                m.IsBoss ? new[] { "0", "1", "2", "0" } : new[] { "0" },
                m.IsBoss ? new[] { 1f, 0.6f, 1.5f, 1f } : new[] { 1f },
                m.IsBoss ? 3 : 0);
        }

        return sheet;
    }

    /// <summary>
    /// Unders and Weights are parallel arrays, one weight per model id. All ids, including Boss,
    /// must match an Id in Models, because they are copied into the sheet as plain text.
    /// </summary>
    internal sealed record ModelSet(string Id, string[] Unders, int[] Weights, string[] Infernal, string Boss);

    /// <summary>
    /// Order matters, since SetOfStage indexes this array: stages 1 to 3 use "10001", stages 22 to
    /// 24 use "10008", and stage 25 wraps to "10001" (24 / 3 = 8, 8 % 8 = 0). Inserting a set
    /// shifts the later stages. The weights of each set add up to 100.
    /// </summary>
    public static readonly ModelSet[] Sets =
    [
        new("10001", ["monster_model_300000", "monster_model_301000"], [70, 30], ["monster_model_300000"], "monster_model_300001"),
        new("10002", ["monster_model_301000", "monster_model_301003", "monster_model_300000"], [50, 20, 30], ["monster_model_301000"], "monster_model_301001"),
        new("10003", ["monster_model_302001", "monster_model_300000", "monster_model_304000"], [50, 30, 20], ["monster_model_302001"], "monster_model_302000"),
        new("10004", ["monster_model_303000", "monster_model_302001", "monster_model_301000"], [40, 30, 30], ["monster_model_303000"], "monster_model_303001"),
        new("10005", ["monster_model_300000", "monster_model_301000", "monster_model_302001", "monster_model_303000"], [25, 25, 25, 25], ["monster_model_302001", "monster_model_303000"], "monster_model_300002"),
        new("10006", ["monster_model_301000", "monster_model_301003", "monster_model_304000"], [50, 25, 25], ["monster_model_301000"], "monster_model_301002"),
        new("10007", ["monster_model_302001", "monster_model_303000"], [60, 40], ["monster_model_302001"], "monster_model_302002"),
        new("10008", ["monster_model_303000", "monster_model_300000", "monster_model_304000"], [45, 35, 20], ["monster_model_303000"], "monster_model_303002"),
    ];

    public static Sheet ModelSets()
    {
        var sheet = new Sheet("RandZombieModelInfo", "Id", "Unders", "Rand", "Infernal", "Boss");
        foreach (var set in Sets)
        {
            sheet.Add(set.Id, set.Unders, set.Weights, set.Infernal, set.Boss);
        }

        return sheet;
    }

    /// <summary>The model set a stage fights: three stages per set, cycling through all eight.</summary>
    public static string SetOfStage(int stage) => Sets[(stage - 1) / 3 % Sets.Length].Id;

    public static Sheet WaveBosses()
    {
        var sheet = new Sheet("WavebossInfo", "Level", "BaseHp", "Advance", "MaxHp", "Atk", "BossDieGold", "BossDieDiamond", "BossDieDrug", "BossDieSlave");
        // Runs over soldier levels rather than zombie levels, and reads the power curve one level
        // ahead, so ZombiePower must accept MaxSoldierLevel + 1.
        for (var level = 1; level <= Curves.MaxSoldierLevel; level++)
        {
            // The cast drops any fraction of the attack value, and checked makes an oversized one
            // throw instead of wrapping into a wrong number. Diamonds use integer division, rising
            // by one every ten levels: level 9 gives 3, level 10 gives 4. The last column grows by
            // 5 a level, so level 10 gives 70.
            sheet.Add(level, 20f, 2f, 40f, checked((int)(Curves.ZombiePower(level + 1) * 4)), 120f, 3 + (level / 10), "10", 20 + (5 * level));
        }

        return sheet;
    }
}
