/*
 * Plays taps on a booted board and checks the work boost, the attack boost and the gauge that
 * charges up to a burst. xUnit builds a new instance for each case, so every case gets its own
 * board, and the constructor registers a listener that records ClickAttack messages with the game
 * time. Tests tap or set the gauge, let game time pass with Wait, then read the speeds from the
 * shared ClickController. Dispose takes the listener off before the board goes.
 */
using System.Numerics;
using Korvane;
using UI;

namespace Palisade.Game.Tests.Battle;

/// Taps on the battlefield, played through the pointer on the booted game.
public sealed class TapTests : IDisposable
{
    readonly BoardGame _board = new();
    readonly List<(double At, string Text)> _clickAttack = new();
    /// <summary>
    /// Kept in a field so that Dispose can hand UnRegister the same delegate that was registered.
    /// </summary>
    readonly CustomEventHandler _listen;

    public TapTests()
    {
        _listen = e => _clickAttack.Add((_board.Now, e.message));
        EventDispatchService.sharedInstance.Register(CustomEventType.ClickAttack, _listen);
    }

    static ClickController Taps => ClickController.Instance ?? throw new InvalidOperationException("no tap controller");

    Vector3 Crystal => _board.PositionOf("TouchAreas/Work");

    [Fact]
    public void AWorkTapKeepsTheBoostUntilHalfASecondAfterTheLastTap()
    {
        _board.Tap(Crystal);
        Assert.Equal(1, Taps.WorkSpeed);
        _board.Wait(0.3);
        _board.Tap(Crystal);
        // Now 0.7 s after the first tap but 0.4 s after the second, so a boost that still reads 1
        // must count from the last tap. The next wait makes it 0.6 s, past the half second.
        _board.Wait(0.4);
        Assert.Equal(1, Taps.WorkSpeed);
        _board.Wait(0.2);
        Assert.Equal(0, Taps.WorkSpeed);
        Assert.Equal(0, Taps.AttackSpeed);
    }

    [Theory]
    [InlineData(-3)]    // the field just before the fence
    [InlineData(-60)]   // the far field near the top of the screen, beyond the flat reach of the tap ray
    public void TwoBattleTapsBoostOnceAndEndHalfASecondAfterTheSecond(float z)
    {
        var field = new Vector3(0, 0, z);
        Assert.Equal(0, Taps.AttackSpeed);
        _board.Tap(field);
        double first = _board.Now;
        Assert.Equal(1.5f, Taps.AttackSpeed);
        _board.Wait(0.3);
        _board.Tap(field);
        double second = _board.Now;
        Assert.Equal(1.5f, Taps.AttackSpeed);
        _board.Wait(0.7);

        // The second tap prolongs the running boost without announcing it again: one "1.5" at the
        // first tap and one "1" at the end.
        Assert.Equal(new[] { "1.5", "1" }, _clickAttack.Select(e => e.Text));
        Assert.InRange(_clickAttack[0].At, first - 0.05, first + 0.05);
        Assert.InRange(_clickAttack[1].At, second + 0.45, second + 0.56);
        // After a boost the attack speed rests at 1, although it read 0 before the first tap.
        Assert.Equal(1, Taps.AttackSpeed);
    }

    [Fact]
    public void TapsAreIgnoredWhileAPanelIsOpen()
    {
        var windows = WindowService.sharedInstance;
        windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_ADPopup", typeof(UIAdPopup), WindowAnimationType.None, true);
        _board.Game.Frames(1);
        Assert.True(windows.IsOpenAnyNoPeatWindows());
        _board.Tap(Crystal);
        _board.Tap(new Vector3(0, 0, -3));
        Assert.Equal(0, Taps.WorkSpeed);
        Assert.Equal(0, Taps.AttackSpeed);
        // The same tap counts once the panel is hidden, which shows that the open panel was what
        // blocked it.
        windows.GetPanel<UIAdPopup>()!.Hide();
        _board.Game.Frames(1);
        _board.Tap(Crystal);
        Assert.Equal(1, Taps.WorkSpeed);
    }

    [Theory]
    [InlineData(49f, true, 49f + 1.8f)]
    [InlineData(40f, false, 41.8f)]
    public void TheGaugeBurstsWhenAChargeFillsIt(float gauge, bool bursts, float after)
    {
        // A charge adds 1.8: 49 becomes 50.8 and bursts, 40 becomes 41.8 and does not. The
        // overshoot stays in the gauge.
        Taps.CurPro = gauge;
        Taps.AddClickPro();
        Assert.Equal(bursts, Taps.IsInBoom);
        Assert.Equal(after, Taps.CurPro, 3);
        if (!bursts) return;
        _board.Wait(9.5);
        Assert.True(Taps.IsInBoom);
        Assert.Equal(after, Taps.CurPro, 3);   // no decay during the burst
        Taps.AddClickPro();
        Assert.Equal(after, Taps.CurPro, 3);   // nor charge
        // 10.2 s after the burst began; it must end between 9.5 s and here, and it empties the
        // gauge.
        _board.Wait(0.7);
        Assert.False(Taps.IsInBoom);
        Assert.Equal(0, Taps.CurPro);
    }

    [Fact]
    public void HalfAChargeDecaysToZeroNotBelow()
    {
        Taps.CurPro = 0.5f;
        _board.Wait(0.25);
        Assert.Equal(0, Taps.CurPro);
        // The gauge is already at zero, so another half second of decay would show a negative
        // value if there were no floor.
        _board.Wait(0.5);
        Assert.Equal(0, Taps.CurPro);
    }

    public void Dispose()
    {
        EventDispatchService.sharedInstance.UnRegister(CustomEventType.ClickAttack, _listen);
        _board.Dispose();
    }
}
