/*
 * Fills three tables with fixed rows: the dragons, the hero and the hero's skills. Each method
 * registers its Chinese and English wording through the Texts it is given and stores what Add
 * returns in the row. Values go to sheet.Add by position, so they must keep the order of the
 * column names given to the Sheet constructor. Heroes and HeroSkills are tied together by skill id
 * alone.
 */
namespace Palisade.TableGen;

/// <summary>The two dragons (egg, baby, adult) and the dormant hero with its four skills.</summary>
internal static class DragonSheets
{
    public static Sheet Dragons(Texts texts)
    {
        var sheet = new Sheet("DragonInfo",
            "Id", "HatchTime", "NeedProp", "PropNum", "ArmDamge", "BigArmDamge", "BossDamge", "Name", "ModelId", "SkillCD",
            "IconId", "SkillIconId", "SkillNeed", "SkillDescription", "GemNum");
        // Ordered egg, baby, adult, the same order as the ModelId array in the row below; IconId
        // has only two entries.
        string[] fire =
        [
            texts.Add(15001, "火龙蛋", "Fire Dragon Egg"), texts.Add(15002, "幼年火龙", "Young Fire Dragon"), texts.Add(15003, "烈焰巨龙", "Blaze Dragon"),
        ];
        string[] wind =
        [
            texts.Add(15011, "风龙蛋", "Wind Dragon Egg"), texts.Add(15012, "幼年风龙", "Young Wind Dragon"), texts.Add(15013, "风暴巨龙", "Storm Dragon"),
        ];
        var fireSkill = texts.Add(15005, "喷吐烈焰，灼烧全场僵尸，造成最大生命值比例的伤害", "Breathes fire over the field, burning a share of every zombie's health");
        var windSkill = texts.Add(15015, "掀起飓风，撕裂全场僵尸，造成最大生命值比例的伤害", "Raises a hurricane that tears a share of every zombie's health away");
        sheet.Add("200001", 1800, 200000, "1000", 0.6f, 0.35f, 0.08f, fire,
            new[] { "dragon_fire_egg", "dragon_fire_baby", "dragon_fire_adult" }, 60,
            new[] { "dragon_fire_egg_icon", "dragon_fire_icon" }, "dragon_fire_skill", 200, fireSkill, 120);
        sheet.Add("200002", 7200, 200001, "3000", 0.8f, 0.5f, 0.12f, wind,
            new[] { "dragon_wind_egg", "dragon_wind_baby", "dragon_wind_adult" }, 75,
            new[] { "dragon_wind_egg_icon", "dragon_wind_icon" }, "dragon_wind_skill", 300, windSkill, 300);
        return sheet;
    }

    public static Sheet Heroes(Texts texts)
    {
        var sheet = new Sheet("HeroInfo", "Id", "Name", "Skill");
        // These skill ids are typed out and must match the ones HeroSkills builds from its loop
        // index.
        sheet.Add("10001", texts.Add(16001, "守望者", "The Warden"), new[] { "1000101", "1000102", "1000103", "1000104" });
        return sheet;
    }

    public static Sheet HeroSkills(Texts texts)
    {
        var sheet = new Sheet("HeroSkillInfo", "Id", "SkillName", "SkillText", "SkillType", "Upgrade01", "Upgrade02", "Damage", "MaxLevel", "DebrisType", "IconId");
        (string Zh, string En, string TextZh, string TextEn)[] skills =
        [
            ("雷霆一击", "Thunder Strike", "召唤雷电轰击最前方的僵尸", "Calls lightning down on the front zombie"),
            ("坚守阵地", "Hold the Line", "栅栏在一段时间内免疫伤害", "The fence takes no damage for a while"),
            ("战吼", "War Cry", "全体士兵攻击速度提升", "Every soldier attacks faster"),
            ("流星雨", "Meteor Shower", "流星坠落，伤害大片僵尸", "Meteors fall and hurt a crowd of zombies"),
        ];
        for (var i = 0; i < skills.Length; i++)
        {
            var s = skills[i];
            // Index 2, War Cry, gives id 1000103, texts 16013 and 16023, SkillType 3, Upgrade01
            // 3000 and Damage 150. Name and description ids start ten apart, so an eleventh
            // skill's name would take 16021, the id of the first description.
            sheet.Add("100010" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                texts.Add(16011 + i, s.Zh, s.En), texts.Add(16021 + i, s.TextZh, s.TextEn), i + 1,
                1000f * (i + 1), 1.2f, 50f * (i + 1), 30, 510000, "hero_skill_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return sheet;
    }
}
