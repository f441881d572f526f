/*
 * Guards the shape of the game's economy and combat by recomputing it from the shipped sheets.
 * TsvSheet loads a sheet by name and reads cells by row and column, and the tests turn those
 * numbers into waiting times, kill times and blows survived. The checks use ranges and comparisons
 * more than exact values, so a sheet can be retuned as long as its curve holds. Row order matters
 * throughout, since neighbouring rows are compared as successive levels.
 */
using System.Globalization;

namespace Palisade.Game.Tests.Balance;

/// <summary>The shipped sheets follow the curves written down in docs/balance.md.</summary>
public sealed class BalanceCurveTests
{
    /// <summary>Gold the tutorial hands over before the first purchase.</summary>
    private const double StartGold = 300;

    /// <summary>
    /// Sheet, column, and the "Type" value whose rows are compared; null takes the whole sheet.
    /// Zombies need the filter because rows of other types would break up the rising sequence.
    /// </summary>
    public static TheoryData<string, string, string?> RisingColumns => new()
    {
        { "SoldierAttributeInfo", "FoodPrice", null },
        { "SoldierAttributeInfo", "ProduceFood", null },
        { "SoldierAttributeInfo", "DPS", null },
        { "SoldierAttributeInfo", "Power", null },
        { "SoldierAttributeInfo", "HP", null },
        { "SoldierAttributeInfo", "DiamondPrice", null },
        { "ZombieInfo", "HP", "0" },
        { "ZombieInfo", "Power", "0" },
        { "StageDataInfo", "ZhalanNorHp", null },
        { "StageDataInfo", "ZhalanBossHp", null },
        { "StageDataInfo", "Ex", null },
        { "WavebossInfo", "Atk", null },
        { "CharacterInfo", "Exp", null },
        { "rankpriceInfo", "rankprice", null },
        { "RankZombieDataInfo", "Healthy", null },
    };

    [Theory]
    [MemberData(nameof(RisingColumns))]
    public void Column_rises_strictly_from_row_to_row(string asset, string column, string? zombieType)
    {
        var sheet = TsvSheet.Load(asset);
        var rows = zombieType == null ? sheet.Rows : sheet.Rows.Where(r => sheet.Text(r, "Type") == zombieType).ToList();
        if (asset == "RankZombieDataInfo")
        {
            // Only rows whose Id contains "100" are compared in this sheet; the others are not
            // held to the rule.
            rows = rows.Where(r => sheet.Text(r, "Id").Contains("100", StringComparison.Ordinal)).ToList();
        }

        Assert.True(rows.Count > 1);
        for (var i = 1; i < rows.Count; i++)
        {
            // Strictly greater, so two equal neighbours fail as well. The message counts rows from
            // 1.
            Assert.True(sheet.Number(rows[i], column) > sheet.Number(rows[i - 1], column),
                $"{asset}.{column} does not rise at row {i + 1}: {sheet.Text(rows[i - 1], column)} then {sheet.Text(rows[i], column)}");
        }
    }

    [Fact]
    public void Each_new_soldier_level_costs_more_seconds_of_income_than_the_last_and_merges_pay_off()
    {
        var sheet = TsvSheet.Load("SoldierAttributeInfo");
        var rows = sheet.Rows;
        Assert.Equal(44, rows.Count);
        // Half of the 300 starting gold is 150, the most the first soldier may cost.
        Assert.True(sheet.Number(rows[0], "FoodPrice") <= StartGold / 2, "the first soldier must be affordable at once, twice");

        var lastWait = 0.0;
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.Equal((200000 + i).ToString(CultureInfo.InvariantCulture), sheet.Text(rows[i], "Id"));
            Assert.Equal(i + 1, (int)sheet.Number(rows[i], "Level"));

            // Seconds two workers of the previous level need for the first soldier of this level.
            var wait = sheet.Number(rows[i], "FoodPrice") / (2 * sheet.Number(rows[i - 1], "ProduceFood"));
            Assert.True(wait > lastWait, $"level {i + 1} is reached no slower than level {i}");
            lastWait = wait;

            // Two soldiers merge into one, so the new one must bring in more than double, or the
            // player would lose by merging. The same goes for damage below.
            Assert.True(sheet.Number(rows[i], "ProduceFood") > 2 * sheet.Number(rows[i - 1], "ProduceFood"), $"merging into level {i + 1} loses income");
            Assert.True(sheet.Number(rows[i], "DPS") > 2 * sheet.Number(rows[i - 1], "DPS"), $"merging into level {i + 1} loses damage");
        }

        // After the loop this holds the wait for level 44, which must lie between one minute and
        // four hours.
        Assert.InRange(lastWait, 60, 4 * 3600);
    }

    [Fact]
    public void Stage_bosses_fall_to_the_board_an_unlock_level_implies_before_the_fence_does()
    {
        var soldiers = TsvSheet.Load("SoldierAttributeInfo");
        var stages = TsvSheet.Load("StageDataInfo");
        var zombies = TsvSheet.Load("ZombieInfo");
        var bosses = TsvSheet.Load("WavebossInfo");
        // Levels outside 1 to 44 are clamped, so the early stages can ask for levels below the
        // first and get level 1.
        double Dps(int level) => soldiers.Number(soldiers.Rows[Math.Clamp(level, 1, 44) - 1], "DPS");

        foreach (var stage in stages.Rows)
        {
            // The one-time stage catch-up puts a player of unlock level U on stage U, so stage s is played at about U = s.
            var unlock = (int)stages.Number(stage, "Stage");
            // Ten soldiers spread over four levels. At stage 1 all of them clamp to level 1,
            // giving ten times that level's DPS; at stage 5 they are one of level 5, two of 4,
            // four of 3 and three of 2.
            var board = Dps(unlock) + (2 * Dps(unlock - 1)) + (4 * Dps(unlock - 2)) + (3 * Dps(unlock - 3));
            var bossLevel = stages.Ints(stage, "BossLevel")[0].ToString(CultureInfo.InvariantCulture);
            var zombie = zombies.Rows.First(r => zombies.Text(r, "Level") == bossLevel && zombies.Text(r, "Type") == "0");
            var wave = bosses.Rows.First(r => bosses.Text(r, "Level") == unlock.ToString(CultureInfo.InvariantCulture));

            // Seconds to kill the boss: health times the wave's factor, over the board's damage.
            // Health 1000 with a factor of 2 against 100 DPS takes 20 s.
            var fresh = zombies.Number(zombie, "HP") * bosses.Number(wave, "BaseHp") / board;
            var hardest = zombies.Number(zombie, "HP") * bosses.Number(wave, "MaxHp") / board;
            Assert.InRange(fresh, 5, 60);
            // Using fresh as the lower bound also requires that MaxHp is not below BaseHp.
            Assert.InRange(hardest, fresh, 180);

            // The boss's attack is a 32-bit integer; a saturated value would hide a runaway curve.
            Assert.True(bosses.Number(wave, "Atk") < int.MaxValue, $"stage {unlock}: boss attack overflows");
            var hitsToBreak = stages.Number(stage, "ZhalanBossHp") / bosses.Number(wave, "Atk");
            Assert.True(hitsToBreak >= 40, $"stage {unlock}: the boss breaks the fence in {hitsToBreak:0} blows");

            // Ordinary zombies stay within a level of the stage, so the soldiers of that unlock level can hold them.
            Assert.All(stages.Ints(stage, "MosterLevel"), level => Assert.InRange(level, unlock - 1, unlock + 1));
        }
    }

    [Fact]
    public void Player_levels_open_slots_five_to_eleven_once_each_in_order()
    {
        var sheet = TsvSheet.Load("CharacterInfo");
        Assert.Equal(50, sheet.Rows.Count);
        // Zero means the level opens no slot. The rest stay in row order, so a repeated, missing
        // or swapped slot makes the comparison fail.
        var opened = sheet.Rows.Select(r => (int)sheet.Number(r, "Unlock")).Where(slot => slot != 0).ToArray();
        Assert.Equal([5, 6, 7, 8, 9, 10, 11], opened);
    }
}
