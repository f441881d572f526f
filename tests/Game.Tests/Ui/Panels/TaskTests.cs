/*
 * Checks the tasks panel by arranging the shared achievement records, opening the panel from the
 * HUD and reading its rows back from the screen. Tests call NoneClaimable first and then Task to
 * finish chosen records, so that the claimable tasks are known; the other order would wipe out
 * what Task had set. The panel is opened after that, and rows are matched to records by reference.
 * Claims are started by tapping a row's button and finish only as simulated time passes.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The tasks panel from the HUD's scroll: the order of the list, the claim and its flight, and a close
/// that cuts a claim short.
public class TaskTests
{
    static AchievementDataService Tasks => AchievementDataService.sharedInstance;

    static AchievementTable Rows => TableService.sharedInstance.AchievementTable;

    static UITaskController Open(HudGame hud) => hud.OpenFrom<UITaskController>("btn_Task");

    /// The rows on screen, top first.
    static List<UITaskItem> Shown(UITaskController panel)
    {
        // The child order of the list is not taken as screen order: hidden children are dropped
        // and the rest sorted by y.
        var list = panel.List!;
        var items = new List<UITaskItem>();
        for (int i = 0; i < list.numChildren; i++)
            if (list.GetChildAt(i) is UITaskItem { visible: true } item) items.Add(item);
        items.Sort((a, b) => a.y.CompareTo(b.y));
        return items;
    }

    /// No task waits to be claimed: the start of a game may have finished some already.
    static void NoneClaimable()
    {
        // Finished but unclaimed records go back to 0, for example 5 of 5 becomes 0 of 5. Claimed
        // ones are left as they are.
        foreach (var record in Tasks.AchievementAttributeDatas.Values)
            if (!record.IsGerReward && record.HasNum >= record.NeedNum) record.HasNum = 0;
    }

    /// An unfinished, unclaimed task of this kind (-1 any) and reward, finished to its target when asked.
    static AchievementAttributeData Task(int refreshable, int rewardType = -1, bool finished = false)
    {
        foreach (var record in Tasks.AchievementAttributeDatas.Values)
        {
            var row = Rows.GetData(record.Id);
            // Finished records are skipped too, so two calls in a row with finished set return two
            // different tasks.
            if (row is null || record.IsGerReward || record.HasNum >= record.NeedNum) continue;
            // A negative argument turns its filter off. Refreshable is read from the record, the
            // reward type from the table row.
            if (refreshable >= 0 && record.Refreshable != refreshable) continue;
            if (rewardType >= 0 && row.RewardType != rewardType) continue;
            if (finished) record.HasNum = record.NeedNum;
            return record;
        }
        // A missing task stops the test here with a clear message instead of a null further on.
        throw new InvalidOperationException("no such task in the shipped table");
    }

    [Fact]
    public void FinishedTasksComeFirstThenDailyOnesAndUnfinishedOnesAreGreyed()
    {
        using var hud = new HudGame();
        NoneClaimable();
        var done = Task(0, finished: true);
        var taken = Task(0, finished: true);
        // Finished and already claimed: this one must not be listed at all.
        taken.IsGerReward = true;
        var panel = Open(hud);
        var rows = Shown(panel);
        Assert.Same(done, rows[0].data);
        Assert.True(rows[0].btn_Task!.touchable && !rows[0].btn_Task!.grayed);
        Assert.DoesNotContain(rows, r => ReferenceEquals(r.data, taken));
        // Then the unfinished daily tasks, then the rest, all greyed.
        var kinds = rows.Skip(1).Select(r => r.data!.Refreshable == 1 ? 0 : 1).ToList();
        // Daily tasks map to 0 and the rest to 1, and the sequence must equal its sorted copy:
        // 0,0,1 passes, 0,1,0 fails.
        Assert.Equal(kinds.OrderBy(k => k).ToList(), kinds);
        Assert.All(rows.Skip(1), r => Assert.True(r.btn_Task!.grayed && !r.btn_Task!.touchable));
        var row = Rows.GetData(done.Id)!;
        Assert.Equal("×" + StringHelper.SetNum(row.RewardNumber), rows[0].txt_Num!.text);
        Assert.Equal(done.HasNum + "/" + done.NeedNum, rows[0].txt_PbNum!.text);
        // A remaining "{0}" would mean the description's placeholder was never filled in.
        Assert.DoesNotContain("{0}", rows[0].txt_Description!.text);
    }

    [Theory]
    // reward type → the counter the reward flies to
    [InlineData(0, "btn_Gold")]
    [InlineData(1, "btn_Diamond")]
    [InlineData(2, "btn_Drug")]
    public void AClaimFliesTheRewardToItsCounterSlidesTheRowOutAndPays(int rewardType, string counter)
    {
        using var hud = new HudGame();
        NoneClaimable();
        var task = Task(-1, rewardType, finished: true);
        var row = Rows.GetData(task.Id)!;
        var wallet = hud.Wallet;
        // The first tuple element has no name of its own because it comes from a method call,
        // hence Item1 below for the gold.
        var before = (wallet.Gold(), wallet.Gem, wallet.SlaveNum);
        var panel = Open(hud);
        // The one claimable task sorts to the top, so index 0 is the task prepared above.
        var item = Shown(panel)[0];
        Assert.Same(task, item.data);
        hud.Tap(item.btn_Task!);
        Assert.False(panel.List!.touchable, "the list holds still while the claim runs");
        var flight = panel.mainView.GetTransition("t0")!;
        Assert.True(flight.playing);
        var target = panel.mainView.GetChild(counter)!;
        // Read while the transition plays: the end point must already be aimed at this reward's
        // counter, 20 units in from its corner on both axes.
        var end = flight.items.First(i => i.endLabel == "end1").end;
        Assert.Equal(target.xy + new Vector2(20, 20), new Vector2(end.X, end.Y));
        hud.Seconds(1.2);
        Assert.True(task.IsGerReward);
        Assert.True(panel.List.touchable);
        long amount = long.Parse(row.RewardNumber, System.Globalization.CultureInfo.InvariantCulture);
        var after = (wallet.Gold(), wallet.Gem, wallet.SlaveNum);
        // Only the balance of this reward type may move. For type 1 the gems grow by the amount
        // while gold and slaves must equal their earlier values.
        Assert.Equal(rewardType == 0 ? before.Item1 + amount : before.Item1, after.Item1);
        Assert.Equal(rewardType == 1 ? before.Gem + amount : before.Gem, after.Gem);
        Assert.Equal(rewardType == 2 ? before.SlaveNum + amount : before.SlaveNum, after.SlaveNum);
        Assert.DoesNotContain(Shown(panel), r => ReferenceEquals(r.data, task));
    }

    [Fact]
    public void ClosingDuringAClaimStillPaysOnceAndTheListTakesTapsAgain()
    {
        using var hud = new HudGame();
        NoneClaimable();
        var first = Task(-1, 1, finished: true);
        var panel = Open(hud);
        int gems = hud.Wallet.Gem;
        hud.Tap(Shown(panel)[0].btn_Task!);
        // No time passes between the two taps, so the panel closes while the claim is still
        // running.
        hud.Tap(panel.mainView.GetChild<UiButton>("btn_Close")!);
        hud.Seconds(2);
        Assert.False(panel.isShow);
        Assert.True(first.IsGerReward);
        int paid = hud.Wallet.Gem - gems;
        // Equality with one reward catches both a claim lost by closing and one paid twice.
        Assert.Equal(int.Parse(Rows.GetData(first.Id)!.RewardNumber, System.Globalization.CultureInfo.InvariantCulture), paid);

        // The first task is claimed by now, so this picks another. Claiming it shows that the
        // interrupted claim left the list usable.
        var second = Task(-1, finished: true);
        panel = Open(hud);
        Assert.True(panel.List!.touchable);
        hud.Tap(Shown(panel)[0].btn_Task!);
        hud.Seconds(1.2);
        Assert.True(second.IsGerReward);
    }

    [Theory]
    // a claimable task waiting → the list is back at the top on opening
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OpeningWithAClaimableTaskScrollsToTheTop(bool claimable, bool atTop)
    {
        using var hud = new HudGame();
        NoneClaimable();
        var panel = Open(hud);
        // Moved away from the top by hand, so a position of 0 at the end can only come from the
        // reopening.
        panel.List!.scrollPosition = 300;
        hud.Tap(panel.mainView.GetChild<UiButton>("btn_Close")!);
        hud.Seconds(0.6);
        if (claimable) Task(0, finished: true);
        Open(hud);
        // Reads the list of the panel opened first, so the test relies on the second opening
        // showing that same panel.
        Assert.Equal(atTop, panel.List.scrollPosition == 0);
    }

    [Fact]
    public void ARowOfAnotherKindShowsNoTaskLook()
    {
        using var hud = new HudGame();
        NoneClaimable();
        var task = Task(0, finished: true);
        // Changed in the table after Task has picked the record and before the panel opens, so the
        // row is built with a kind that is neither 0 nor 1.
        Rows.GetData(task.Id)!.Refreshable = 2;
        var panel = Open(hud);
        // Found by its record, since a row of another kind need not be at the top.
        var item = Shown(panel).First(r => ReferenceEquals(r.data, task));
        Assert.False(item.taskGourp01!.visible);
    }
}
