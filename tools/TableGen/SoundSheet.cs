/*
 * Builds the sound sheet from two tables: Clips gives one row per entry, and Variants adds
 * numbered copies that take their Chinese name and length from the matching clip. Build numbers
 * both groups with one counter, so ids depend on the order of the tables.
 */
using System.Globalization;

namespace Palisade.TableGen;

/// <summary>
/// A row for every clip name the game plays: each sound member, and the numbered variants callers build.
/// Time is how long a queued effect holds its place; it matches the length of the synthesised clip.
/// </summary>
internal static class SoundSheet
{
    /// <summary>
    /// Add new clips with care for the order, because an entry placed in the middle shifts the ids
    /// of all rows after it, variants included. Names already ending in a number, such as bossbgm2
    /// and open_boxs1, would be repeated by a variant of bossbgm or open_boxs.
    /// </summary>
    public static readonly (string Name, string Zh, float Seconds)[] Clips =
    [
        ("Btn_generate", "按钮", 0.15f), ("Window_Show", "弹窗打开", 0.3f), ("Window_Hide", "弹窗关闭", 0.25f),
        ("CollectConunter", "金币计数", 0.1f), ("RotaryTurn", "转盘转动", 0.2f), ("GainProp_Rotary", "转盘奖励", 1.0f),
        ("GainProp_Other", "获得道具", 0.8f), ("Soldier_Man_Crazy", "男兵狂暴", 0.8f), ("Soldier_Woman_Crazy", "女兵狂暴", 0.8f),
        ("PlayerLevelUp", "升级", 1.2f), ("Skeleton_death", "骷髅死亡", 0.4f), ("Goblin_death", "哥布林死亡", 0.4f),
        ("Orc_death", "兽人死亡", 0.5f), ("Stone_death", "石头人死亡", 0.6f), ("sword", "剑击", 0.2f), ("hammer", "锤击", 0.3f),
        ("arch", "射箭", 0.2f), ("gun", "枪声", 0.2f), ("magic", "魔法", 0.3f), ("Collecte", "收集金币", 0.3f),
        ("Soldier_Combine", "合成", 0.6f), ("Soldier_Man_Combine", "男兵合成", 0.7f), ("Soldier_Woman_Combine", "女兵合成", 0.7f),
        ("Soldier_Unlock", "解锁士兵", 1.5f), ("Soldier_Man_Discard", "男兵丢弃", 0.6f), ("Soldier_Woman_Discard", "女兵丢弃", 0.6f),
        ("Soldier_Man_Move", "男兵移动", 0.5f), ("Soldier_Woman_Move", "女兵移动", 0.5f), ("Skeleton_appear", "骷髅出现", 0.6f),
        ("Goblin_appear", "哥布林出现", 0.6f), ("Orc_appear", "兽人出现", 0.7f), ("Stone_appear", "石头人出现", 0.8f),
        ("BGM", "背景音乐", 96f), ("Exclamation", "惊叹", 0.5f), ("OptionFail", "操作失败", 0.3f), ("bossbgm", "首领音乐", 64f),
        ("bosscoming", "首领来袭", 2.0f), ("bosswin", "首领战胜利", 3.0f), ("bosslose", "首领战失败", 3.0f), ("blast", "爆炸", 0.8f),
        ("StageCoin", "阶段金币", 0.15f), ("BossAppear", "首领出场", 2.0f), ("cheer", "欢呼", 1.5f), ("bossbgm2", "首领音乐二", 64f),
        ("ManBeingAttack", "男兵受击", 0.3f), ("WomanBeingAttack", "女兵受击", 0.3f), ("dragonbgm", "龙巢音乐", 72f),
        ("eggbreak", "破壳", 1.2f), ("evolute", "进化", 2.0f), ("dragonskill", "龙技能", 2.5f), ("drake", "龙吼", 1.0f),
        ("card", "发牌", 0.3f), ("get_soldier", "获得士兵", 0.8f), ("mistake", "错误", 0.4f), ("soldier_map", "放置士兵", 0.3f),
        ("fighting_start", "战斗开始", 1.5f), ("fighting_BGM", "战斗音乐", 80f), ("win", "胜利", 3.0f), ("fail", "失败", 3.0f),
        ("open_boxs", "开宝箱", 1.0f), ("open_boxs1", "开宝箱二", 1.0f), ("skymap_BGM", "天梯音乐", 80f), ("spinning", "抽取", 2.5f),
        ("spinning_1", "转盘旋转", 3.0f),
    ];

    /// <summary>Callers append a random number to these names; each variant needs its own row.</summary>
    public static readonly (string Name, int Count)[] Variants =
    [
        ("BGM", 2), ("Soldier_Man_Discard", 2), ("Soldier_Woman_Discard", 2), ("Soldier_Man_Move", 6), ("Soldier_Woman_Move", 6),
        ("Soldier_Man_Combine", 6), ("Soldier_Woman_Combine", 6), ("sword", 4), ("hammer", 2), ("arch", 3), ("gun", 3), ("magic", 3),
        ("ManBeingAttack", 4), ("WomanBeingAttack", 4),
    ];

    public static Sheet Build()
    {
        var sheet = new Sheet("MusicInfo", "Id", "CName", "EName", "Time");
        // Runs on through both loops. The 64 clips take ids 1 to 64, so the first variant, BGM1,
        // gets 65.
        var n = 0;
        foreach (var (name, zh, seconds) in Clips)
        {
            n++;
            sheet.Add(n.ToString(CultureInfo.InvariantCulture), zh, name, seconds);
        }

        foreach (var (name, count) in Variants)
        {
            // The match is case-sensitive and needs an entry in Clips. For an unknown name Find
            // returns an empty tuple, and the row would get a bare number as its Chinese name and
            // a time of 0.
            var clip = Array.Find(Clips, c => c.Name == name);
            // Numbers start at 1 and the plain name keeps its own row, so sword gives sword and
            // sword1 to sword4, each 0.2 seconds long.
            for (var i = 1; i <= count; i++)
            {
                n++;
                sheet.Add(n.ToString(CultureInfo.InvariantCulture), clip.Zh + i.ToString(CultureInfo.InvariantCulture),
                    name + i.ToString(CultureInfo.InvariantCulture), clip.Seconds);
            }
        }

        return sheet;
    }
}
