/*
 * Checks the easing curves on their own and then the tweens that use them, mostly by advancing
 * UiTween directly through its static Advance. The tests run past a tween's duration to see its
 * end value and callback, or stop partway to see a value in between. Pooling matters here: an
 * ended tween object may serve another target, so a former holder must not touch it.
 */
using System.Numerics;
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class TweenTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without changing this list.
    /// </summary>
    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        foreach (var e in Enum.GetValues<EaseType>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtTheStartAndEndsExactlyAtTheEnd(EaseType ease)
    {
        GuiFixture.NewRoot();
        Assert.Equal(0, UiEase.Evaluate(ease, 0));
        Assert.Equal(1, UiEase.Evaluate(ease, 1));
        var target = new UiGraph();
        bool done = false;
        UiTween.Move(target, new Vector2(300, -40), 0.7f).SetEase(ease).OnComplete(() => done = true);
        // Ten steps of 0.1 run past the duration of 0.7. The position must then be the exact
        // target, not one short of it or beyond it, even for curves that overshoot.
        for (int i = 0; i < 10; i++) UiTween.Advance(0.1f);
        Assert.True(done);
        Assert.Equal(new Vector2(300, -40), target.xy);
    }

    [Fact]
    public void ABarSetAfterItsTweenEndedLeavesTheTweenThatReusedItRunning()
    {
        GuiFixture.NewRoot();
        var bar = new UiProgressBar { max = 100 };
        bar.TweenValue(50, 0.1f);
        UiTween.Advance(0.2f);
        var other = new UiGraph();
        bool done = false;
        UiTween.Move(other, new Vector2(100, 0), 0.5f).OnComplete(() => done = true);
        // Setting a bar's value concerns a tween still running on that bar. This one has ended and
        // its object may now move the other graph, so the assignment must leave it alone.
        bar.value = 10;
        for (int i = 0; i < 6; i++) UiTween.Advance(0.1f);
        Assert.True(done, "the pooled tween the bar once held moves its new target to the end");
        Assert.Equal(new Vector2(100, 0), other.xy);
    }

    [Theory]
    [InlineData(EaseType.QuadIn, 0.5f, 0.25f)]
    [InlineData(EaseType.QuadOut, 0.5f, 0.75f)]
    [InlineData(EaseType.CubicIn, 0.5f, 0.125f)]
    [InlineData(EaseType.BounceOut, 1 / 2.75f, 1f)]
    public void CurvesHaveTheirShape(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, UiEase.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElasticOvershootOnTheWay()
    {
        Assert.True(UiEase.Evaluate(EaseType.BackOut, 0.6f) > 1);
        Assert.True(UiEase.Evaluate(EaseType.BackIn, 0.3f) < 0);
        Assert.True(UiEase.Evaluate(EaseType.ElasticOut, 0.2f) > 1);
    }

    [Fact]
    public void YoyoRepeatsComeBackAndKillByTargetStopsOnlyThatTarget()
    {
        GuiFixture.NewRoot();
        var a = new UiGraph();
        var b = new UiGraph();
        int completed = 0;
        // Fades from alpha 1 to 0 and, with one yoyo repeat, back to 1, so it lasts 2 seconds. At
        // 1.5 alpha is 0.5 on the way back, and the callback comes once at the very end rather
        // than once per pass.
        UiTween.Fade(a, 0, 1).SetEase(EaseType.Linear).SetRepeat(1, true).OnComplete(() => completed++);
        UiTween.MoveX(b, 100, 1).SetEase(EaseType.Linear).SetDelay(0.5f);
        UiTween.Advance(1.5f);
        Assert.Equal(0.5f, a.alpha, 3);
        Assert.Equal(100, b.x, 3);
        UiTween.Advance(0.5f);
        Assert.Equal(1, a.alpha, 3);
        Assert.Equal(1, completed);

        UiTween.MoveX(a, 50, 1);
        UiTween.MoveX(b, 0, 1);
        UiTween.Advance(0.1f);
        // With complete set, the killed tween puts its target at the end value, x 50, although
        // only a tenth of the time has passed.
        UiTween.Kill(a, complete: true);
        Assert.Equal(50, a.x, 3);
        Assert.False(UiTween.IsTweening(a));
        Assert.True(UiTween.IsTweening(b));
    }

    [Fact]
    public void ProgressBarTweenValueCallsBackOnArrival()
    {
        GuiFixture.NewRoot();
        var bar = UiPackage.CreateObject("Common", "ProgressBar_Green").As<UiProgressBar>();
        bar.max = 200;
        bar.value = 0;
        bool arrived = false;
        bar.TweenValue(150, 0.4f).OnComplete(() => arrived = true);
        UiTween.Advance(0.2f);
        Assert.Equal(75, bar.value, 1);
        // 75 of 200 is 37.5 percent, which the title shows rounded to 38.
        Assert.Equal("38%", bar.RequireChild<UiTextField>("title").text);
        UiTween.Advance(0.3f);
        Assert.True(arrived);
        Assert.Equal(150, bar.value);
        Assert.Equal(410 * 0.75f, bar.GetChild("bar")!.width, 2);
    }
}
