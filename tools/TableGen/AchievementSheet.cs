/*
 * Builds the achievement table by running the local function Series once per task chain. Series
 * writes one row per threshold and links it to the next, while the captured counter next gives
 * each chain its block of ids. The order of the calls therefore decides the ids: a chain added,
 * removed or resized in the middle renumbers those after it. Texts are registered first, because
 * the rows carry the values that texts.Add returns.
 */
using System.Globalization;

namespace Palisade.TableGen;

/// <summary>Daily tasks and lifetime achievement series, each series chained by NextTask under one task key.</summary>
internal static class AchievementSheet
{
    /// <summary>
    /// AchievementType values; Series also tests for Times when it picks Refreshable.
    /// </summary>
    private const int Times = 0;
    private const int MaxValue = 1;
    /// <summary>
    /// RewardType values, numbered apart from the two kinds above.
    /// </summary>
    private const int Gold = 0;
    private const int Gem = 1;
    private const int Slave = 2;

    public static Sheet Build(Texts texts)
    {
        var sheet = new Sheet("AchievementInfo",
            "Id", "Describe", "Refreshable", "AchievementType", "AchievementLevel", "NeedNumber", "RewardType", "RewardNumber",
            "NextTask", "TaskType", "NeedId", "IsAbandon");
        var next = 600001;

        void Series(string taskType, string needId, int refreshable, int kind, string describe, int[] needs, int rewardType, Func<int, string> reward)
        {
            var first = next;
            for (var i = 0; i < needs.Length; i++)
            {
                var id = first + i;
                // The last row of a chain gets "0" as its end mark: KillMonster's eight rows run
                // from 600045 to 600052, and only 600052 has no successor.
                var nextTask = i + 1 < needs.Length ? (id + 1).ToString(CultureInfo.InvariantCulture) : "0";
                // Later rows of a counted series restart from 0; maximum-value series carry their running value.
                var rowRefresh = refreshable == 1 ? 1 : (i > 0 && kind == Times ? 3 : 0);
                sheet.Add(id.ToString(CultureInfo.InvariantCulture), describe, rowRefresh, kind, i + 1, needs[i], rewardType,
                    reward(i), nextTask, taskType, needId, false);
            }

            // Leaves ten ids free after each chain, so AdTime's single row 600001 is followed by
            // ClickBattle at 600012.
            next = first + needs.Length + 10;
        }

        var kill = texts.Add(14001, "累计击杀{0}只僵尸", "Defeat {0} zombies in total");
        var combine = texts.Add(14002, "合成士兵{0}次", "Merge soldiers {0} times");
        var work = texts.Add(14003, "点击工作中的士兵{0}次", "Tap working soldiers {0} times");
        var level = texts.Add(14004, "玩家等级达到{0}级", "Reach player level {0}");
        var unlock = texts.Add(14005, "解锁{0}级士兵", "Unlock a level {0} soldier");
        var getSoldier = texts.Add(14006, "获得{0}名{1}级士兵", "Get {0} soldiers of level {1}");
        var science = texts.Add(14007, "将{1}研究到{0}级", "Research {1} to level {0}");
        var ads = texts.Add(14008, "观看{0}次视频", "Watch {0} videos");
        var tap = texts.Add(14009, "点击战场{0}次", "Tap the battlefield {0} times");
        var wheel = texts.Add(14010, "转动幸运转盘{0}次", "Spin the lucky wheel {0} times");
        var boss = texts.Add(14011, "击败{0}个首领", "Defeat {0} bosses");

        // Daily tasks.
        Series("AdTime", string.Empty, 1, Times, ads, [3], Gem, _ => "20");
        Series("ClickBattle", string.Empty, 1, Times, tap, [200], Slave, _ => "100");
        Series("WheelTime", string.Empty, 1, Times, wheel, [3], Gem, _ => "15");
        Series("KillBoss", string.Empty, 1, Times, boss, [2], Gem, _ => "10");

        // Lifetime series.
        Series("KillMonster", string.Empty, 0, MaxValue, kill, [100, 500, 2000, 5000, 10000, 25000, 50000, 100000], Gem, i => (10 + (10 * i)).ToString(CultureInfo.InvariantCulture));
        Series("CombineTime", string.Empty, 0, Times, combine, [10, 30, 60, 100, 200, 400], Slave, i => (100 * (i + 1)).ToString(CultureInfo.InvariantCulture));
        Series("ClickWork", string.Empty, 0, Times, work, [50, 200, 500, 1000], Gem, i => (5 * (i + 1)).ToString(CultureInfo.InvariantCulture));
        Series("Level", string.Empty, 0, MaxValue, level, [5, 10, 15, 20, 30, 40, 50], Gem, i => (20 + (10 * i)).ToString(CultureInfo.InvariantCulture));
        int[] unlockLevels = [3, 5, 8, 10, 12, 15, 20, 25, 30, 35, 40, 44];
        // Thresholds and rewards read the same array, so they stay paired. Level 3 has an income
        // of 19, which makes its reward 19 * 600 = 11400.
        Series("SoldierLevel", string.Empty, 0, MaxValue, unlock, unlockLevels, Gold, i => (Curves.Income(unlockLevels[i]) * 600).ToString(CultureInfo.InvariantCulture));
        foreach (var soldierLevel in new[] { 1, 5, 10, 15, 20 })
        {
            // NeedId names the soldier, while the thresholds 5 and 20 count how many; each soldier
            // level is a chain of its own.
            Series("GetSoldier", SoldierSheets.Id(soldierLevel), 0, Times, getSoldier, [5, 20], Gem, i => (10 + (10 * i)).ToString(CultureInfo.InvariantCulture));
        }

        foreach (var type in new[] { 500005, 500004, 700001 })
        {
            // NeedId is the science type without a level and the thresholds are levels, so 10 must
            // stay within the MaxLevel of these types in EconomySheets.Sciences (30, 20 and 20).
            Series("Science", type.ToString(CultureInfo.InvariantCulture), 0, MaxValue, science, [3, 6, 10], Gem, i => (20 + (20 * i)).ToString(CultureInfo.InvariantCulture));
        }

        return sheet;
    }
}
