namespace Palisade.Engine.Tests.Animation;

/// Which events a span of playback crosses on a looping clip with events at its start, middle and end,
/// where passes meet: the end of one pass and the start of the next share a time.
public sealed class ClipEventSpanTests
{
    static string Crossed(double from, double to, bool includeFrom)
    {
        var clip = new AnimationClip("loop", 1, loop: true, []);
        foreach (var (time, name) in new[] { (0f, "start"), (0.5f, "mid"), (1f, "end") })
            clip.AddEvent(new AnimationEvent { time = time, functionName = name });
        var crossed = new List<AnimationEvent>();
        clip.CollectEvents(from, to, includeFrom, crossed);
        return string.Join(",", crossed.Select(e => e.functionName));
    }

    [Theory]
    [InlineData(1.0, 1.0, true, "end,start")]      // entering on a pass edge fires both events standing there
    [InlineData(1.0, 1.0, false, "")]
    [InlineData(0.99, 1.0, false, "end,start")]
    [InlineData(1.0, 1.5, false, "mid")]
    [InlineData(1.0, 1.5, true, "end,start,mid")]
    [InlineData(0.2, 0.4, true, "")]
    [InlineData(0.5, 0.5, true, "mid")]
    [InlineData(0.6, 2.0, false, "end,start,mid,end,start")]
    [InlineData(3.25, 3.75, false, "mid")]
    public void ASpanFiresWhatItCrossesAndAtItsStartOnlyWhenEntering(double from, double to, bool includeFrom, string expected) =>
        Assert.Equal(expected, Crossed(from, to, includeFrom));
}
