using System.Globalization;
using Palisade.Engine;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Controller;

public sealed class ThrowsEveryFrame : Component
{
    protected override void Update() => throw new InvalidOperationException("broken every frame");
}

public class ComponentFaultTests
{
    // A game with a component that throws in every Update: the log gets its first failure with the stack
    // and, when the run ends, one count; the test guard turns those lines into a failed test.
    [Fact]
    public void AComponentThrowingEveryFrameIsLoggedOnceCountedAndFailsTheTest()
    {
        var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        new GameObject("thrower").AddComponent<ThrowsEveryFrame>();
        game.Frames(30);
        int thrown = game.Engine.Faults.Count(typeof(ThrowsEveryFrame), "Update");
        game.Dispose();

        Assert.InRange(thrown, 29, 30);
        var lines = ErrorLog.Unexpected;
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("ThrowsEveryFrame.Update on 'thrower': System.InvalidOperationException: broken every frame", lines[0], StringComparison.Ordinal);
        Assert.Contains("at Palisade.Game.Tests.Controller.ThrowsEveryFrame.Update()", lines[0], StringComparison.Ordinal);
        Assert.Equal("ThrowsEveryFrame.Update threw " + thrown.ToString(CultureInfo.InvariantCulture) + " times in this run; the first is logged above", lines[1]);
        var failure = Assert.ThrowsAny<Exception>(ErrorLog.Verify);
        Assert.Contains("broken every frame", failure.Message, StringComparison.Ordinal);
    }
}
