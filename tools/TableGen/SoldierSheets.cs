/*
 * Builds the sheets for the main soldiers, player levels, projectiles and animation events.
 * Soldiers and Bullets both take their values from Weapons and Curves, and they are linked by
 * Weapons.BulletId. AnimatorTimes refers to the event ids that AnimatorEvents writes from
 * EventDefs, and its rows are keyed by the event keys of the weapon kinds or by model id. Soldiers
 * adds the soldier names to the shared Texts, so it must run once, before the language sheet is
 * made.
 */
using System.Globalization;
using System.Numerics;

namespace Palisade.TableGen;

/// <summary>Soldiers, player levels, projectiles and the soldier animation events.</summary>
internal static class SoldierSheets
{
    /// <summary>
    /// Levels count from 1 but ids from 200000, so level 12 is 200011. Rows, icons and references
    /// to other soldiers all go through here.
    /// </summary>
    public static string Id(int level) => (200000 + level - 1).ToString(CultureInfo.InvariantCulture);

    public static Sheet Soldiers(Texts texts)
    {
        var sheet = new Sheet("SoldierAttributeInfo",
            "Id", "NameKey", "Model", "AniEvents", "IconColor", "IconAnyColor", "IconSilhouette", "Skin", "HP", "Gender",
            "AttackSpeed", "BulletCount", "DPS", "Power", "SkillPower", "SkillTimes", "Rage", "AttackType", "WorkSpeed",
            "Weapon", "WeaponLevel", "WeaponType", "FoodPrice", "PriceAddition", "DiamondPrice", "ProduceFood", "Exp",
            "AttackPercentage", "IncomePercentage", "Free", "Paradrop", "Purchase", "Advertising", "Level", "BulletId",
            "GunFireEffect", "SpecialEffect", "BonusGold", "BonusGem", "RankATKAddition", "RankHPAddition");
        for (var level = 1; level <= Curves.MaxSoldierLevel; level++)
        {
            var type = Weapons.TypeOfLevel(level);
            // A grade covers one full round of weapon kinds. With ten kinds, levels 1 to 10 are
            // grade 1 and level 11 gives 1 + 10 / 10 = 2.
            var grade = 1 + ((level - 1) / Weapons.Names.Length);
            var id = Id(level);
            // Add returns the id as text, which becomes the NameKey cell, so the name and its
            // reference can't drift apart.
            var nameKey = texts.Add(11000 + level, Weapons.Zh[type] + Roman(grade), Weapons.En[type] + " " + Roman(grade));
            var dps = Curves.Power(level);
            // Converts damage per second into damage per blow with the weapon's factor. The
            // special attack below is three times this value.
            var blow = Curves.Round3(dps * Weapons.BlowFactor(type));
            var lower = Weapons.Lower(type);
            var shoots = Weapons.AttackKind[type] == 1;
            // The order of these cells must follow the header above. Ids of lower soldiers are
            // clamped because the subtraction leaves the range at low levels: level 2 minus 4 is
            // -2, which would give the id 199997. The free list holds the soldier three levels
            // down twice and the one four down once. BonusGold is 60 times the soldier's income,
            // and BonusGem gains one every four levels, so level 10 gives 5 + 2 = 7.
            sheet.Add(
                id, nameKey, "soldier_model_" + id, Weapons.AniEvents(type),
                "soldier_icon_" + id, "soldier_card_" + id, "soldier_shadow_" + id, string.Empty,
                Curves.SoldierHp(level), Weapons.Gender[type], 1.0f, 1, dps, blow, Curves.Round3(blow * 3), 12 + (grade * 2), 0,
                Weapons.AttackKind[type], WorkSpeed(level), "weapon_" + lower + "_" + grade, grade, type,
                Curves.Price(level), Curves.PurchaseGrowth, Curves.GemPrice(level), Curves.Income(level), Curves.MergeExp(level),
                0, 0,
                new[] { Id(Curves.Clamp(level - 4)), Id(Curves.Clamp(level - 3)), Id(Curves.Clamp(level - 3)) },
                Id(Curves.Clamp(level - 3)), Id(Curves.Clamp(level - Curves.PurchaseGap)), Id(Curves.Clamp(level - 1)),
                level, Weapons.BulletId(type),
                shoots ? new[] { "fx_muzzle_" + lower } : Array.Empty<string>(), "fx_special_" + lower,
                Curves.Income(level) * 60, 5 + (level / 4),
                1f + (0.1f * (grade - 1)), 1f + (0.1f * (grade - 1)));
        }

        return sheet;
    }

    /// <summary>Seconds per collect tick; higher soldiers work a little faster.</summary>
    private static float WorkSpeed(int level) => MathF.Round(1f - (0.01f * (level - 1)), 2);

    /// <summary>
    /// The last arm takes 5 and whatever lies above it, so a sixth grade would need its own arm to
    /// get a name that differs.
    /// </summary>
    private static string Roman(int grade) => grade switch
    {
        1 => "I",
        2 => "II",
        3 => "III",
        4 => "IV",
        _ => "V",
    };

    /// <summary>Slots 5 to 11 open as the player levels; the first ones come quickly.</summary>
    private static readonly Dictionary<int, int> SlotAtLevel = new() { [2] = 5, [4] = 6, [6] = 7, [9] = 8, [13] = 9, [18] = 10, [24] = 11 };

    public static Sheet PlayerLevels()
    {
        var sheet = new Sheet("CharacterInfo", "Id", "RewardDiamond", "RewardFood", "Level", "Exp", "Unlock");
        for (var level = 1; level <= Curves.PlayerLevels; level++)
        {
            // The player level stands in for a soldier level here, so it is clamped before the
            // income is looked up.
            var reward = Curves.Income(Curves.Clamp(level)) * 120;
            // Integer division makes the diamonds rise in steps of five: levels 1 to 4 give 10,
            // levels 5 to 9 give 15. Unlock is 0 for levels that open no slot.
            sheet.Add((1000 + level).ToString(CultureInfo.InvariantCulture), 10 + (level / 5 * 5), reward, level,
                Curves.PlayerLevelExp(level), SlotAtLevel.GetValueOrDefault(level));
        }

        return sheet;
    }

    /// <summary>
    /// Writes one row per weapon kind, melee kinds included; for those the source columns name
    /// swing effects instead of bullets.
    /// </summary>
    public static Sheet Bullets()
    {
        var sheet = new Sheet("BulletInfo",
            "Id", "NormalSource", "SpecialSource", "HitEffect", "DeathEffect", "BulletHitOffset", "HitDelayTime", "BulletSpeed",
            "RetreatingDistance", "AttackRange");
        // Both arrays are indexed by weapon type and need an entry for each kind. Types 0, 2, 4
        // and 6 have speed 0 and a short range.
        float[] speed = [0, 30, 0, 26, 0, 40, 0, 18, 16, 60];
        float[] range = [2.5f, 30, 2.5f, 26, 2.8f, 22, 3f, 28, 32, 34];
        for (var type = 0; type < Weapons.Names.Length; type++)
        {
            var lower = Weapons.Lower(type);
            var shoots = Weapons.AttackKind[type] == 1;
            // Only shooters get a ground effect, and only the others a retreat distance of 1.5.
            // Type 1 waits 0.5 before the hit, the rest 0.2.
            sheet.Add(
                Weapons.BulletId(type),
                shoots ? "bullet_" + lower + "_normal" : "fx_swing_" + lower,
                shoots ? "bullet_" + lower + "_special" : MeleeSpecial(type, lower),
                "fx_hit_" + lower, shoots ? "fx_ground_" + lower : string.Empty,
                0.6f, type == 1 ? 0.5f : 0.2f, speed[type], shoots ? 0f : 1.5f, range[type]);
        }

        return sheet;
    }

    /// <summary>The effect of a melee special: the hammer's shock wave, the big sword's whirl, else a big swing.</summary>
    static string MeleeSpecial(int type, string lower) => type switch
    {
        4 => "fx_shock_" + lower,
        6 => "fx_whirl_" + lower,
        _ => "fx_swing_" + lower + "_special",
    };

    /// <summary>Event definitions: the handler a clip event calls and the kind of its parameter.</summary>
    public static Sheet AnimatorEvents()
    {
        var sheet = new Sheet("AnimatorEventInfo", "Id", "EventName", "EventParamType");
        foreach (var (id, name, param) in EventDefs)
        {
            sheet.Add(id, name, param);
        }

        return sheet;
    }

    /// <summary>
    /// AnimatorTimes repeats these ids as literals, so a new or renamed one must be changed in both
    /// places. StartAttack has two ids because it is called both with and without an int.
    /// </summary>
    private static readonly (string Id, string Name, string Param)[] EventDefs =
    [
        ("ev_start_attack", "StartAttack", "none"),
        ("ev_start_attack_int", "StartAttack", "int"),
        ("ev_start_special", "StartSpecialAttack", "none"),
        ("ev_play", "PlayEvent", "int"),
        ("ev_hold_start", "HoldEffectStart", "none"),
        ("ev_hold_end", "HoldEffectEnd", "none"),
        ("ev_fly_start", "AttackFlyStartEvent", "none"),
        ("ev_fly_end", "AttackFlyEndEvent", "none"),
        ("ev_fly_end1", "AttackFlyEndEvent1", "none"),
        ("ev_attack_decrease", "AttackTimeDecrease", "none"),
        ("ev_special_decrease", "SpecialAttackDecrease", "none"),
        ("ev_win_end", "WinEndEvent", "none"),
        ("ev_attack_effect", "AttackEffect", "int"),
        ("ev_screen_shake", "ScreenShack", "none"),
    ];

    /// <summary>Clip timings: soldiers by weapon kind, the shared "SoldierAll" group, Rank figures and every zombie model.</summary>
    public static Sheet AnimatorTimes(IEnumerable<ZombieSheets.Model> models)
    {
        var sheet = new Sheet("AnimatorTimeInfo", "Id", "EventKey", "ClipName", "Events", "EventTimes", "EventParams");
        // Shared by all the Row calls, so ids follow the order of the calls and a row inserted
        // early renumbers those after it.
        var n = 0;
        // Splits the events into three parallel lists, where the same position in each belongs to
        // one event. The shooters' Attack_Strike row gets
        // ev_start_attack|ev_play|ev_attack_decrease, start|0.4|end and #|0|#.
        void Row(string key, string clip, params (string Ev, string Time, string Param)[] events)
        {
            n++;
            sheet.Add("at_" + n.ToString("000", CultureInfo.InvariantCulture), key, clip,
                events.Select(e => e.Ev).ToArray(), events.Select(e => e.Time).ToArray(), events.Select(e => e.Param).ToArray());
        }

        // The "#" holds the place of events without a parameter, so the parameter list stays as
        // long as the other two. Times are text because the words start and end are mixed with
        // numbers.
        Row("SoldierAll", "AttackFly0", ("ev_fly_start", "start", "#"), ("ev_fly_end", "end", "#"));
        Row("SoldierAll", "AttackFly0_1", ("ev_fly_end1", "end", "#"));
        Row("SoldierAll", "AttackFly1", ("ev_fly_start", "start", "#"), ("ev_fly_end", "end", "#"));
        Row("SoldierAll", "Win", ("ev_win_end", "end", "#"));
        for (var type = 0; type < Weapons.Names.Length; type++)
        {
            var key = Weapons.AniEvents(type);
            // Shooters play their strike slightly earlier than melee kinds.
            var strike = Weapons.AttackKind[type] == 1 ? "0.4" : "0.5";
            Row(key, "Attack_Strike", ("ev_start_attack", "start", "#"), ("ev_play", strike, "0"), ("ev_attack_decrease", "end", "#"));
            // These kinds keep an effect running during the special, so the play event at 0.6 lies
            // between a hold start at 0.1 and a hold end at 0.85.
            var held = type is 5 or 7 or 9;
            if (held)
            {
                Row(key, "Attack_Special", ("ev_start_special", "start", "#"), ("ev_hold_start", "0.1", "#"),
                    ("ev_play", "0.6", "0"), ("ev_hold_end", "0.85", "#"), ("ev_special_decrease", "end", "#"));
            }
            else
            {
                Row(key, "Attack_Special", ("ev_start_special", "start", "#"), ("ev_play", "0.55", "0"), ("ev_special_decrease", "end", "#"));
            }
        }

        // Rank figures have keys of their own and their clips carry no decrease events. The
        // parameter of ev_play is 0 for the normal attack and 1 for the special.
        for (var type = 0; type < Weapons.Names.Length; type++)
        {
            var key = Weapons.RankEventKey(type);
            Row(key, "Attack_0", ("ev_start_attack_int", "start", "0"), ("ev_play", "0.5", "0"));
            Row(key, "Attack_1", ("ev_start_special", "start", "#"), ("ev_play", "0.6", "1"));
            Row(key, "Attack_1_2", ("ev_play", "0.5", "1"));
        }

        foreach (var model in models)
        {
            // Bosses get three main attacks numbered 0 to 2, and the number is passed to both the
            // start and the play event. The second and third also shake the screen at the moment
            // of the play event.
            if (model.IsBoss)
            {
                Row(model.Id, "Attack_0", ("ev_start_attack_int", "start", "0"), ("ev_play", "0.5", "0"));
                Row(model.Id, "Attack_1", ("ev_start_attack_int", "start", "1"), ("ev_play", "0.55", "1"), ("ev_screen_shake", "0.55", "#"));
                Row(model.Id, "Attack_2", ("ev_start_attack_int", "start", "2"), ("ev_play", "0.6", "2"), ("ev_screen_shake", "0.6", "#"));
                foreach (var clip in model.ExtraClips)
                {
                    // A second start inside a main attack clip only triggers a visual (the goblin's thrown blade).
                    if (clip.Clip is "Attack_0" or "Attack_1" or "Attack_2")
                    {
                        // Adds another row with the same key and clip as one above, so the pair of
                        // EventKey and ClipName isn't unique in this sheet.
                        Row(model.Id, clip.Clip, ("ev_start_attack_int", "0.45", clip.Type));
                    }
                    else if (clip.Clip == "Attack_2_2")
                    {
                        // The orc's finishing blow: the spin's end brings its shockwave; a start would bring the wind-up swirl back.
                        Row(model.Id, clip.Clip, ("ev_play", "0.6", clip.Type));
                    }
                    else
                    {
                        // Other extra clips are full attacks, with a start and a play event that
                        // carry the same type.
                        Row(model.Id, clip.Clip, ("ev_start_attack_int", "start", clip.Type), ("ev_play", "0.6", clip.Type));
                    }
                }
            }
            else
            {
                // One model passes type 4 instead of 0. Start and play must agree on it, so both
                // use this variable.
                var throwType = model.Id == "monster_model_303000" ? "4" : "0";
                Row(model.Id, "Attack_0", ("ev_attack_effect", "start", "0"), ("ev_start_attack_int", "0.2", throwType), ("ev_play", "0.6", throwType));
            }
        }

        return sheet;
    }

    /// <summary>
    /// Clamps first, so callers may pass a level outside the soldier range.
    /// </summary>
    public static BigInteger TopIncome(int level) => Curves.Income(Curves.Clamp(level));
}
