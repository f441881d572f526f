/*
 * Checks the helpers that count number texts up or down, convert between world, stage and window
 * points, animate the tutorial hand and fit children to the window. The conversion helpers take no
 * stage or camera argument, so each test has to create the UiRoot, and where needed the Camera,
 * before it calls them. Tests that depend on the window size start a headless engine through
 * StartEngine. The number texts advance with engine frames, while the hand animation is moved on
 * by calling UiTween.Advance directly.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Tool;

namespace Palisade.Game.Tests.Framework;

public class UiHelperTests
{
    /// <summary>
    /// Half the height visible at distance 10 with a vertical view angle of 50 degrees: 10 x tan
    /// 25° is about 4.66. Multiplying it by -1 to 1 gives a point between the bottom and top edge
    /// of the view.
    /// </summary>
    static readonly float HalfHeightAt10 = 10 * MathF.Tan(25 * MathF.PI / 180);

    /// <summary>
    /// The engine comes back already started, and the caller has to dispose it. The manual clock
    /// moves by the same 0.02 seconds as the fixed step.
    /// </summary>
    static GameEngine StartEngine(int width, int height)
    {
        var engine = new GameEngine(new EngineOptions { FixedStep = 0.02f }, new HeadlessBackend(width, height), new ManualClock(0.02f));
        engine.Start();
        return engine;
    }

    /// <summary>
    /// The short form groups digits and cuts large numbers down to thousands without rounding:
    /// 123456789 gives 123,456K, not 123,457K.
    /// </summary>
    [Theory]
    [InlineData(false, 0d, 1000d, "1000")]
    [InlineData(true, 0d, 1000d, "1,000")]
    [InlineData(true, 0d, 123456789d, "123,456K")]
    [InlineData(false, 250d, 0d, "0")]           // counting down
    [InlineData(true, 5d, 5d, "5")]
    public void NumberTextsCountToTheirEndOnTheTimerTool(bool shortForm, double start, double end, string final)
    {
        using var engine = new TestEngine(0.02f);
        new GameObject("timers").AddComponent<TimerTool>();
        engine.Frames(1);
        var text = new UiTextField();
        if (shortForm) Global.UpDateValueForSetNum(text, 1f, start, end);
        else Global.UpDateValue(text, 1f, start, end);

        // 25 frames are half of the one second count, so the text must be strictly between both
        // ends. The 35 frames further down bring the total to 1.2 seconds, past the end.
        engine.Frames(25);
        var midway = text.text;
        if (start != end)
        {
            Assert.NotEqual(final, midway);
            // Only the plain form is parsed back, since the short form may hold separators and a
            // suffix that NumberStyles.Integer rejects.
            if (!shortForm)
            {
                double shown = double.Parse(midway, NumberStyles.Integer, CultureInfo.InvariantCulture);
                Assert.InRange(shown, Math.Min(start, end) + 1, Math.Max(start, end) - 1);
            }
        }

        engine.Frames(35);
        Assert.Equal(final, text.text);
    }

    /// <summary>
    /// The stage is 750 x 1624. In a window 1500 wide the scale is 1, so the right edge lies 750
    /// from the centre: 375 + 750 = 1125. In the 375 x 812 window the scale is 0.5, so window point
    /// (281.25, 203) becomes (562.5, 406).
    /// </summary>
    [Theory]
    [InlineData(1500, 1624, 0f, 0f, 375f, 812f)]       // straight ahead: the stage's centre, bars at the sides
    [InlineData(1500, 1624, 0f, 1f, 375f, 0f)]         // top edge of the view
    [InlineData(1500, 1624, 1f, 0f, 1125f, 812f)]      // right edge of the window, out on the bar
    [InlineData(1500, 1624, -0.5f, -0.5f, 0f, 1218f)]
    [InlineData(375, 812, 0.5f, 0.5f, 562.5f, 406f)]   // a window half the stage's size
    public void WorldPointsLandWhereTheCameraShowsThemOnTheStage(int width, int height, float across, float up, float expectedX, float expectedY)
    {
        using var engine = StartEngine(width, height);
        var root = new UiRoot();
        root.SetScreenSize(width, height);
        new GameObject("camera").AddComponent<Camera>();
        float halfWidth = HalfHeightAt10 * width / height;

        var ui = PositionHelper.WorldToUI(new Vector3(across * halfWidth, up * HalfHeightAt10, 10));

        Assert.Equal(expectedX, ui.X, 1);
        Assert.Equal(expectedY, ui.Y, 1);
    }

    /// <summary>
    /// The stage offset and scale are applied, then y is taken from the window height. For the wide
    /// window (100, 200) gives 375 + 100 and 1624 - 200; at half scale it gives 50 and 812 - 100.
    /// </summary>
    [Theory]
    [InlineData(1500, 1624, 0f, 0f, 375f, 1624f)]
    [InlineData(1500, 1624, 100f, 200f, 475f, 1424f)]
    [InlineData(375, 812, 100f, 200f, 50f, 712f)]
    public void StagePointsBecomeWindowPointsWithYUpward(int width, int height, float uiX, float uiY, float expectedX, float expectedY)
    {
        var root = new UiRoot();
        root.SetScreenSize(width, height);

        var point = PositionHelper.UIToWorld(new Vector2(uiX, uiY));
        // The Vector2 overload of WorldToUI does the same conversion as UIToWorld, only without
        // the z of 0.
        var flat = PositionHelper.WorldToUI(new Vector2(uiX, uiY));

        Assert.Equal(new Vector3(expectedX, expectedY, 0), point);
        Assert.Equal(new Vector2(expectedX, expectedY), flat);
    }

    [Fact]
    public void ConversionsWithoutAStageOrCameraSayWhatIsMissing()
    {
        // The engine runs and the stage has its size, so the camera is the only thing lacking and
        // the message has to name it.
        using var engine = StartEngine(750, 1624);
        new UiRoot().SetScreenSize(750, 1624);
        var error = Assert.Throws<InvalidOperationException>(() => PositionHelper.WorldToUI(Vector3.UnitZ));
        Assert.Contains("camera", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// At 0.75 seconds the press image is already placed at the end although hidden, ready for its
    /// second appearance, while the drag image still waits at the start.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, false, "start", "start", true, 0)]    // the press fades in
    [InlineData(0.75f, false, true, "end", "start", false, 0)]     // the drag image shows at the start
    [InlineData(1.5f, false, true, "end", "between", false, 0)]    // and slides towards the end
    [InlineData(2.5f, true, false, "end", "end", true, 0)]         // the press fades out at the end
    [InlineData(3.1f, false, false, "end", "end", false, 1)]
    [InlineData(5f, false, false, "end", "end", false, 1)]         // back runs once
    public void TheTutorialHandPressesDragsAndLifts(float seconds, bool pressShown, bool dragShown, string pressAt, string dragAt, bool pressMidFade, int backCalls)
    {
        new UiRoot();
        var press = new UiObject();
        var drag = new UiObject();
        press.SetSize(100, 100);
        drag.SetSize(100, 100);
        var start = new Vector2(100, 300);
        var end = new Vector2(500, 900);
        int calls = 0;

        PositionHelper.HandMove(press, drag, start, end, () => calls++);
        // The margin of 0.001 keeps rounding in the summed t from adding one tick too many: 0.25
        // seconds must give exactly five ticks.
        for (float t = 0; t < seconds - 0.001f; t += 0.05f) UiTween.Advance(0.05f);

        Assert.Equal((pressShown, dragShown), (press.visible, drag.visible));
        Assert.Equal(pressAt, Where(press.xy, start, end));
        Assert.Equal(dragAt, Where(drag.xy, start, end));
        if (pressMidFade) Assert.InRange(press.alpha, 0.01f, 0.99f);
        Assert.Equal(backCalls, calls);
        Assert.Equal((0.22f, 0.22f, true), (press.pivotX, press.pivotY, press.pivotAsAnchor));
    }

    /// <summary>
    /// Names a position for the expected values, with 0.01 of tolerance. Any point away from both
    /// ends counts as between, even one off the straight line.
    /// </summary>
    static string Where(Vector2 point, Vector2 start, Vector2 end)
    {
        if (Vector2.Distance(point, start) < 0.01f) return "start";
        if (Vector2.Distance(point, end) < 0.01f) return "end";
        return "between";
    }

    /// <summary>
    /// Position is scaled per axis, size by a single ratio. A 375 x 3248 window has the ratios 0.5
    /// and 2 to the stage, so (10, 20) moves to (5, 40) and the child scales by 2 or by 0.5.
    /// </summary>
    [Theory]
    [InlineData(1500, 1624, true, 2f, 20f, 20f)]
    [InlineData(1500, 1624, false, 1f, 20f, 20f)]
    [InlineData(375, 3248, true, 2f, 5f, 40f)]
    [InlineData(375, 3248, false, 0.5f, 5f, 40f)]
    public void ChildrenAdaptToTheWindow(int width, int height, bool larger, float scale, float expectedX, float expectedY)
    {
        using var engine = StartEngine(width, height);
        engine.RunFrame();
        var panel = new UiComponent();
        var child = new UiObject();
        child.SetXY(10, 20);
        panel.AddChild(child);

        if (larger) SceneObjectHelper.AdapterChildWithMax(panel);
        else SceneObjectHelper.AdapterChildWithMin(panel);

        Assert.Equal(new Vector2(scale, scale), child.scale);
        Assert.Equal(new Vector2(expectedX, expectedY), child.xy);
    }
}
