/*
 * Opens panels directly by component name, as no button leads to them, and checks their behaviour
 * over time. Items and Revealed read the chest's item list; the other tests read their fields,
 * bars and transitions straight from the view. State a panel shows, such as the kill count or the
 * attack buff, is set before it opens. The number counter is not a window: its component is built
 * from the package and wrapped by hand.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The panels nothing in the game opens yet: the chest, the statistics, the warning and the counter.
public class DormantPanelTests
{
    static List<UiObject> Items(UiComponent panel)
    {
        var list = panel.GetChild<UiList>("ItemList")!;
        var items = new List<UiObject>();
        for (int i = 0; i < list.numChildren; i++) items.Add(list.GetChildAt(i));
        return items;
    }

    /// <summary>
    /// Unrevealed items are already children of the list and merely invisible, so the visible ones
    /// are counted and not the children.
    /// </summary>
    static int Revealed(UiComponent panel) => Items(panel).Count(i => i.visible);

    [Fact]
    public void TheChestRevealsOneItemPerTapUpToTenAndIgnoresTapsDuringAPop()
    {
        using var hud = new HudGame();
        var chest = hud.OpenPanel<UIChestController>("Panel_Chest");
        var icon = chest.mainView.GetChild("ChestIcon")!;
        Assert.Equal(0, Revealed(chest.mainView));
        hud.Tap(icon);
        hud.Seconds(0.6);
        Assert.Equal(1, Revealed(chest.mainView));
        Assert.EndsWith("shop_903000_kai", ((UiLoader)icon).url, StringComparison.Ordinal);
        // The second tap falls into the pop started by the first, so the count goes from 1 to 2
        // and not to 3.
        hud.Tap(icon);
        hud.Tap(icon);
        hud.Seconds(0.6);
        Assert.Equal(2, Revealed(chest.mainView));
        // Ten more taps on top of two would make twelve, which shows that the count stops at ten.
        for (int i = 0; i < 10; i++)
        {
            hud.Tap(icon);
            hud.Seconds(0.6);
        }
        Assert.Equal(10, Revealed(chest.mainView));
    }

    [Fact]
    public void TheStatisticsCloseButtonWaitsASecondAndTheFiguresFollowThePlayer()
    {
        using var hud = new HudGame();
        hud.Game.Player.KillZombieNumber = 4321;
        var stats = hud.OpenPanel<UIPlayerDataController>("Panel_PlayerData");
        var close = stats.mainView.GetChild<UiButton>("btn_Close")!;
        Assert.False(close.touchable);
        Assert.Equal("4321", stats.mainView.GetChild<UiTextField>("txt_KilledZombie")!.text);
        hud.Seconds(0.5);
        Assert.True(close.touchable);
        hud.Tap(close);
        hud.Seconds(0.6);
        Assert.False(stats.isShow);
    }

    [Fact]
    public void TheStatisticsAvatarIsReadFromTheCacheFolderAndAMissingOneIsNothing()
    {
        using var hud = new HudGame();
        var stats = hud.OpenPanel<UIPlayerDataController>("Panel_PlayerData");
        // Without a file the result is null, not an exception. The three bytes written below are
        // no real picture, so this covers only the reading of the file, not its decoding.
        Assert.Null(stats.LoadByIO());
        string cache = Path.Combine(hud.Game.Engine.Application.DataDirectory, "cache");
        Directory.CreateDirectory(cache);
        File.WriteAllBytes(Path.Combine(cache, UIPlayerDataController.AvatarFile), new byte[] { 1, 2, 3 });
        Assert.Equal(3, stats.LoadByIO()!.Length);
    }

    [Fact]
    public void TheWarningPlaysItsSequenceAndLeaves()
    {
        using var hud = new HudGame();
        var warn = hud.OpenPanel<UIWarnController>("Panel_Warn");
        var flash = warn.mainView.GetTransition("t2")!;
        bool flashed = false;
        // The flash is sampled after each frame because it may be long over when the panel hides.
        // The limit of 150 frames keeps a panel that never leaves from hanging the test; the check
        // on isShow then fails instead.
        for (int i = 0; i < 150 && warn.isShow; i++)
        {
            hud.Frames(1);
            flashed |= flash.playing;
        }
        Assert.True(flashed);
        Assert.False(warn.isShow);
    }

    [Theory]
    // seconds of attack buff → the older fire panel's bar and clock
    [InlineData(0, 0, "00:00:00")]
    [InlineData(1000, 1000, null)]
    public void TheOlderFirePanelsBarShowsTheBuffOfHalfAnHour(int seconds, double bar, string? clock)
    {
        using var hud = new HudGame();
        // With zero seconds no buff is added at all, so that row covers the panel without one.
        // LeftTime can be set only after Add, which makes GetAttackRate return something.
        if (seconds > 0)
        {
            BufferService.sharedInstance.Add(BufferService.AttackId);
            BufferService.sharedInstance.GetAttackRate()!.LeftTime = seconds;
        }
        var panel = hud.OpenPanel<UIFirePower>("Panel_FirePower");
        var power = panel.mainView.GetChild<UiProgressBar>("pb_Power")!;
        Assert.Equal(1800, power.max);
        // The buff may tick down while the panel opens, so 1000 may read as low as 998. For the
        // same reason that row gives no clock text to compare.
        Assert.InRange(power.value, bar - 2, bar);
        if (clock is not null) Assert.Equal(clock, panel.mainView.GetChild<UiTextField>("txt_Time")!.text);
    }

    /// <summary>
    /// Wheels are listed from the units upwards: 305 gives 5, 0, 3 and 4096 gives 6, 9, 0, 4. The
    /// -1 stands where the digit is zero, since that wheel is expected one step down and not at
    /// position zero.
    /// </summary>
    [Theory]
    // number → the digit each wheel shows from the right (-1 for one step down)
    [InlineData(305, new[] { 5, -1, 3 })]
    [InlineData(4096, new[] { 6, 9, -1, 4 })]
    public void TheCounterRollsEachWheelToItsDigit(int number, int[] wheels)
    {
        using var hud = new HudGame();
        var content = (UiComponent)UiPackage.CreateObject("Zombie", "NumberCounter");
        var counter = new UINuberListCom(content);
        counter.Init(1);
        counter.NumberChange(number);
        hud.Seconds(0.5);
        // There is one wheel per digit, three for 305 and four for 4096.
        Assert.Equal(wheels.Length, counter.Wheels.Count);
        for (int k = 0; k < wheels.Length; k++)
        {
            var wheel = counter.Wheels[k];
            // A step is one item's height plus the gap between lines, so a wheel showing 3 has
            // scrolled three steps.
            float step = wheel.itemSize.Y + wheel.lineGap;
            float expected = wheels[k] < 0 ? step : wheels[k] * step;
            Assert.Equal(expected, wheel.scrollPosition, 1);
        }
        Assert.Equal(1, counter.curAddTime);
    }
}
