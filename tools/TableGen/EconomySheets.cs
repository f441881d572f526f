/*
 * Builds the shop, prize, buff, science and item tables. Sciences is the shared source: NewScience
 * expands every entry into one row per level and registers its texts, while OldScience writes one
 * row per entry and only repeats the text ids by the same arithmetic. NewScience must therefore
 * run before the language sheet is built. An entry's position sets those ids, so inserting one in
 * the middle moves the texts of all later ones.
 */
using System.Globalization;

namespace Palisade.TableGen;

/// <summary>Gem shop, lucky-spin prizes, buffs, science, achievements, the random science walk and items.</summary>
internal static class EconomySheets
{
    public static Sheet GemShop(Texts texts)
    {
        var sheet = new Sheet("DiamondShopInfo",
            "Id", "Icon", "Type", "Price", "ProductID", "GetDiamond", "GetFood", "GetPotion", "GetSlaveNumTime", "GetFoodTime",
            "Discount", "NameKey", "Describe");
        // One index reads all three arrays. Discount compares with the one-hour price of 20: four
        // hours cost 60 instead of 80, which is 25% off, and twelve cost 150 instead of 240, which
        // is 37.5%, written as 38. Change a price and its discount must follow.
        int[] hours = [1, 4, 12];
        float[] price = [20, 60, 150];
        int[] discount = [0, 25, 38];
        for (var i = 0; i < 3; i++)
        {
            // Gold cans carry their seconds in GetFoodTime as a string, "14400" for four hours,
            // whereas the slave packs below use GetSlaveNumTime and a number. NameKey is a bare id
            // here, with no text registered beside it.
            sheet.Add((902000 + i).ToString(CultureInfo.InvariantCulture), "shop_" + (902000 + i).ToString(CultureInfo.InvariantCulture),
                2, price[i], string.Empty, 0, 0, 0, 0, (hours[i] * 3600).ToString(CultureInfo.InvariantCulture), discount[i],
                (10093 + i).ToString(CultureInfo.InvariantCulture), "gold_can_" + hours[i].ToString(CultureInfo.InvariantCulture) + "h");
        }

        for (var i = 0; i < 3; i++)
        {
            var name = texts.Add(18001 + i, hours[i].ToString(CultureInfo.InvariantCulture) + "小时奴隶",
                hours[i].ToString(CultureInfo.InvariantCulture) + (hours[i] == 1 ? " hour" : " hours") + " of slaves");
            sheet.Add((903000 + i).ToString(CultureInfo.InvariantCulture), "shop_" + (903000 + i).ToString(CultureInfo.InvariantCulture),
                3, price[i], string.Empty, 0, 0, 0, hours[i] * 3600, "0", discount[i], name,
                "slave_pack_" + hours[i].ToString(CultureInfo.InvariantCulture) + "h");
        }

        return sheet;
    }

    /// <summary>Wheel 1 is the main lucky spin (six segments), wheels 2 and 3 the two Rank victory wheels.</summary>
    public static Sheet Prizes()
    {
        var sheet = new Sheet("RotaryInfo", "Id", "Key", "Icon", "Prize", "Weight", "Value", "Type");
        // Main wheel: Prize 0 gold (Value seconds of income), 1 gems, 2 soldier drop, 3 fire buff.
        (string Icon, int Prize, int Weight, int Value)[] main =
        [
            ("spin_gold", 0, 2000, 1200), ("spin_gem", 1, 1500, 10), ("spin_soldier", 2, 800, 0),
            ("spin_gold", 0, 1200, 3600), ("spin_fire", 3, 1500, 0), ("spin_gem", 1, 200, 50),

            // Off the dial: weight 0 keeps it from being drawn; only a reweighting of the wheel could bring it in.
            ("spin_gem", 1, 0, 100),
        ];
        for (var i = 0; i < main.Length; i++)
        {
            // Id and Key follow the position in the array, so a prize inserted before others
            // renumbers them. The weights total 7200.
            sheet.Add((700000 + i).ToString(CultureInfo.InvariantCulture), "lucky_" + i.ToString(CultureInfo.InvariantCulture),
                main[i].Icon, main[i].Prize, main[i].Weight, main[i].Value, 1);
        }

        // Rank wheels: Icon is the currency; gold and slave values are seconds of income, gems a count.
        (string Icon, int Weight, int Value)[] first =
        [
            ("500000", 300, 600), ("500001", 150, 5), ("500003", 200, 600),
            ("500000", 200, 1800), ("500001", 50, 20), ("500003", 100, 1800),
        ];
        (string Icon, int Weight, int Value)[] video =
        [
            ("500000", 250, 1800), ("500001", 150, 10), ("500003", 200, 1800),
            ("500000", 200, 3600), ("500001", 100, 30), ("500003", 100, 3600),
        ];
        // The literal 6, here and in the next loop, must match the array lengths: a shorter array
        // would throw, and a seventh entry would be left out silently. Each rank wheel's weights
        // add up to 1000.
        for (var i = 0; i < 6; i++)
        {
            sheet.Add((800001 + i).ToString(CultureInfo.InvariantCulture), "rank_first_" + i.ToString(CultureInfo.InvariantCulture),
                first[i].Icon, 0, first[i].Weight, first[i].Value, 2);
        }

        for (var i = 0; i < 6; i++)
        {
            sheet.Add((800011 + i).ToString(CultureInfo.InvariantCulture), "rank_video_" + i.ToString(CultureInfo.InvariantCulture),
                video[i].Icon, 0, video[i].Weight, video[i].Value, 3);
        }

        return sheet;
    }

    public static Sheet Buffs()
    {
        var sheet = new Sheet("BuffInfo", "Id", "Time");
        sheet.Add("800000", 300);
        sheet.Add("800001", 600);
        sheet.Add("800002", 300);
        sheet.Add("800003", 30);
        return sheet;
    }

    /// <summary>One science kind: how its bonus grows per level and what the next level costs in gems.</summary>
    internal sealed record Science(int Type, int MaxLevel, float Base, float Step, string Zh, string En, string DescZh, string DescEn);

    /// <summary>
    /// Base and Step feed Addition: Conscription runs from 100 at level 0 down to 80 at level 20.
    /// Type is a number space of its own, so 500001 is a science here but an item in ConsumeId and
    /// in Items.
    /// </summary>
    public static readonly Science[] Sciences =
    [
        new(500005, 30, 100, 10, "黄金矿工", "Gold Miner", "在线收益 +{0}%", "Online income +{0}%"),
        new(500004, 20, 100, -1, "征兵令", "Conscription", "士兵价格 -{0}%", "Soldier price -{0}%"),
        new(500002, 20, 30, 3, "水晶时长", "Crystal Time", "水晶加成持续{0}秒", "Crystal bonus lasts {0} s"),
        new(500003, 20, 20, 2, "水晶倍率", "Crystal Power", "水晶加成时收益 x{0}%", "Crystal bonus income x{0}%"),
        new(500001, 20, 100, 10, "离线仓库", "Offline Vault", "离线收益 +{0}%", "Offline income +{0}%"),
        new(700001, 20, 0, 5, "天梯攻击", "Rank Attack", "天梯士兵攻击 +{0}%", "Rank soldier attack +{0}%"),
        new(700000, 20, 0, 5, "天梯生命", "Rank Health", "天梯士兵生命 +{0}%", "Rank soldier health +{0}%"),
        new(700002, 20, 0, 5, "天梯技能", "Rank Skill", "天梯技能伤害 +{0}%", "Rank skill damage +{0}%"),
        new(700004, 20, 0, 1, "天梯复活", "Rank Revival", "阵亡士兵有{0}%几率复活", "{0}% chance a fallen soldier rises again"),
        new(700005, 20, 0, 0.25f, "天梯援军", "Rank Reinforcement", "战斗开始时召唤{0}名{1}级援军", "Call {0} reinforcements of level {1} at the start"),
        new(700003, 20, 0, 1.5f, "天梯暴击", "Rank Critical", "天梯暴击几率 {0}%", "Rank critical chance {0}%"),
        new(600000, 9, 250, 25, "奴隶营地", "Slave Camp", "离线奴隶产量提升", "More slaves while you are away"),
    ];

    public static string ScienceId(int type, int level) =>
        type.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reinforcements are whole soldiers, so 700005 takes a stepped path: level 0 gives 0, levels 1
    /// to 3 give 1, level 4 gives 2 and level 20 gives 6. The other types grow in a straight line,
    /// so Rank Critical at level 20 gives 0 + 1.5 * 20 = 30.
    /// </summary>
    private static float Addition(Science s, int level) =>
        s.Type == 700005 ? MathF.Floor(level * s.Step + (level > 0 ? 1 : 0)) : s.Base + (s.Step * level);

    public static Sheet NewScience(Texts texts)
    {
        var sheet = new Sheet("NewScienceInfo",
            "ScienceId", "ScienceType", "Icon", "NameText", "DescribeText", "Level", "MaxLevel", "Addition", "AdditionExtra",
            "ConsumeId", "ConsumeNum");
        for (var i = 0; i < Sciences.Length; i++)
        {
            var s = Sciences[i];
            var name = texts.Add(12001 + i, s.Zh, s.En);
            var describe = texts.Add(12101 + i, s.DescZh, s.DescEn);
            // Level 0 is a row too, so Gold Miner with MaxLevel 30 has 31 rows.
            for (var level = 0; level <= s.MaxLevel; level++)
            {
                // Supplies the reinforcement level for 700005 alone: level 1 gives 1, level 2
                // gives 2 and level 20 gives 11.
                var extra = s.Type == 700005 ? (level == 0 ? 0 : 1 + (level / 2)).ToString(CultureInfo.InvariantCulture) : string.Empty;
                // The price of leaving this level: 20 at level 0, 310 at Gold Miner's level 29,
                // and 0 at the top, where nothing is left to buy.
                var price = level == s.MaxLevel ? 0 : 20 + (10 * level);
                sheet.Add(ScienceId(s.Type, level), s.Type, "science_" + s.Type.ToString(CultureInfo.InvariantCulture), name, describe,
                    level, s.MaxLevel, Addition(s, level), extra, 500001, price);
            }
        }

        return sheet;
    }

    /// <summary>The older science table still names every kind (the tasks panel reads the names from it).</summary>
    public static Sheet OldScience()
    {
        var sheet = new Sheet("ScienceInfo",
            "Id", "NameKey", "AdditionNameKey", "Icon", "bufficon", "Model", "MaxLevel", "ConsumeId", "AddBaseVlaue",
            "AdditionValue", "Describe", "AdditionDescribe", "NextAdditionDescribe", "BaseConsume", "UpGradeBase",
            "UpGradeGradient", "LevelUpTime", "GemEffect");
        for (var i = 0; i < Sciences.Length; i++)
        {
            var s = Sciences[i];
            var type = s.Type.ToString(CultureInfo.InvariantCulture);
            // The cast to int loses nothing while each Base is a whole number; Step stays a float.
            // For 700005 the row holds the raw 0 and 0.25, not the stepped result of Addition.
            sheet.Add(type, (12001 + i).ToString(CultureInfo.InvariantCulture), (12101 + i).ToString(CultureInfo.InvariantCulture),
                "science_" + type, "buff_" + type, "science_model_" + type, s.MaxLevel, 500001, (int)s.Base, s.Step,
                (12101 + i).ToString(CultureInfo.InvariantCulture), (12101 + i).ToString(CultureInfo.InvariantCulture),
                (12101 + i).ToString(CultureInfo.InvariantCulture), "100", "50", 5, "0", new[] { 1f, 1.5f, 2f });
        }

        return sheet;
    }

    /// <summary>The slave-paid random science walks these ids in turn; the shown sciences each appear twice.</summary>
    public static Sheet RandomScience()
    {
        var sheet = new Sheet("RandomInfo", "Id", "ScienceType", "next_id");
        int[] order = [500005, 500004, 700001, 500002, 700000, 500003, 700002, 500001, 700004, 700005, 700003];
        var count = order.Length * 2;
        for (var i = 0; i < count; i++)
        {
            // Stepping by 5 through 11 entries visits each one before repeating, since 5 and 11
            // share no factor: indexes 0, 5, 10, 4, 9 and so on. With 10 or 15 entries the walk
            // would reach only some of them.
            var type = order[(i * 5) % order.Length];
            // The rows form a ring: row 1 points to 2, and row 22 points back to 1.
            sheet.Add((i + 1).ToString(CultureInfo.InvariantCulture), type, i + 1 == count ? 1 : i + 2);
        }

        return sheet;
    }

    public static Sheet Items()
    {
        // Other tables refer to these ids: 500001 is what sciences consume, 500000, 500001 and
        // 500003 are the rank wheels' currencies, and 510000 is the DebrisType of the hero skills.
        var sheet = new Sheet("PropInfo", "Id", "Type", "Icon");
        (int Id, int Type)[] items = [(500000, 1), (500001, 1), (500002, 1), (500003, 1), (500005, 2), (510000, 2), (510004, 1)];
        foreach (var (id, type) in items)
        {
            sheet.Add(id.ToString(CultureInfo.InvariantCulture), type, "prop_" + id.ToString(CultureInfo.InvariantCulture));
        }

        return sheet;
    }
}
