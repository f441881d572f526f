/*
 * Checks how EventDispatchService passes an event type and its message to registered handlers.
 * Dispatch calls the handlers directly, so their effects and exceptions are there when it returns.
 * The service is one shared instance that outlives a test, so each test removes the handlers it
 * registered, in a finally block where a failure could skip the removal.
 */
using Korvane;

namespace Palisade.Game.Tests.Framework;

public sealed class EventBusTests : IDisposable
{
    readonly TestEngine _run = new();
    readonly EventDispatchService _bus = EventDispatchService.sharedInstance;

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The rows send an empty text, a list with separators and a set of coordinates, because the
    /// bus must hand over the message without reading or splitting it.
    /// </summary>
    [Theory]
    [InlineData(CustomEventType.GoldChange, "")]
    [InlineData(CustomEventType.SoldierCombileLevelUp, "101|102|103")]
    [InlineData(CustomEventType.EnergyDrop, "1.5,0,-3")]
    public void DispatchCallsHandlersInRegistrationOrderWithTheMessageUnchanged(CustomEventType type, string message)
    {
        var calls = new List<string>();
        CustomEventHandler first = e => calls.Add("first " + (int)e.eventType + " " + e.message);
        CustomEventHandler second = e => calls.Add("second " + (int)e.eventType + " " + e.message);
        _bus.Register(type, first);
        _bus.Register(type, second);
        try
        {
            _bus.Dispatch(type, message);
        }
        finally
        {
            _bus.UnRegister(type, first);
            _bus.UnRegister(type, second);
        }
        Assert.Equal(new[] { $"first {(int)type} {message}", $"second {(int)type} {message}" }, calls);
        calls.Clear();
        // With both handlers gone, dispatching to an event that has no listeners must do nothing
        // and not throw.
        _bus.Dispatch(type, message);
        Assert.Empty(calls);
    }

    /// <summary>
    /// A dispatch works through the chain as it stood at its start. So "second" still runs after
    /// being removed and "late" has to wait, although the stored chain is already first, late.
    /// Taking out first then leaves only late for the next dispatch.
    /// </summary>
    [Fact]
    public void ChangesDuringDispatchAffectTheStoredChainOnly()
    {
        var calls = new List<string>();
        CustomEventHandler late = _ => calls.Add("late");
        CustomEventHandler second = _ => calls.Add("second");
        CustomEventHandler first = _ =>
        {
            calls.Add("first");
            _bus.UnRegister(CustomEventType.WindowHide, second);
            _bus.Register(CustomEventType.WindowHide, late);
        };
        _bus.Register(CustomEventType.WindowHide, first);
        _bus.Register(CustomEventType.WindowHide, second);
        try
        {
            _bus.Dispatch(CustomEventType.WindowHide, "");
            Assert.Equal(new[] { "first", "second" }, calls);
            calls.Clear();
            _bus.UnRegister(CustomEventType.WindowHide, first);
            _bus.Dispatch(CustomEventType.WindowHide, "");
            Assert.Equal(new[] { "late" }, calls);
        }
        finally
        {
            // Removes both again whatever happened above; first may already be gone, and removing
            // it once more does no harm.
            _bus.UnRegister(CustomEventType.WindowHide, first);
            _bus.UnRegister(CustomEventType.WindowHide, late);
        }
    }

    /// <summary>
    /// Registrations are counted, not merged: two of them give 2 calls, and after one removal the
    /// next dispatch brings the total to 3. An owner that registers twice must therefore unregister
    /// twice.
    /// </summary>
    [Fact]
    public void AHandlerRegisteredTwiceRunsTwiceAndUnregisteringRemovesOneOccurrence()
    {
        int count = 0;
        CustomEventHandler handler = _ => count++;
        _bus.Register(CustomEventType.ClickAttack, handler);
        _bus.Register(CustomEventType.ClickAttack, handler);
        _bus.Dispatch(CustomEventType.ClickAttack, "1");
        Assert.Equal(2, count);
        _bus.UnRegister(CustomEventType.ClickAttack, handler);
        _bus.Dispatch(CustomEventType.ClickAttack, "1");
        Assert.Equal(3, count);
        _bus.UnRegister(CustomEventType.ClickAttack, handler);
        // One removal more than there were registrations, and below it one for an event this
        // handler was never added to, must both pass without effect.
        _bus.UnRegister(CustomEventType.ClickAttack, handler);
        _bus.UnRegister(CustomEventType.StopZombieWave, handler);
        _bus.Dispatch(CustomEventType.ClickAttack, "1");
        Assert.Equal(3, count);
    }

    /// <summary>
    /// The bus doesn't catch what a handler throws, so whoever calls Dispatch has to be ready for
    /// it.
    /// </summary>
    [Fact]
    public void AHandlersFailureReachesTheDispatcher()
    {
        CustomEventHandler failing = _ => throw new InvalidOperationException("boom");
        _bus.Register(CustomEventType.CanBuyCard, failing);
        try
        {
            Assert.Throws<InvalidOperationException>(() => _bus.Dispatch(CustomEventType.CanBuyCard, ""));
        }
        finally
        {
            _bus.UnRegister(CustomEventType.CanBuyCard, failing);
        }
    }
}
