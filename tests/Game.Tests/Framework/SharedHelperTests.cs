/*
 * Pins the results of small shared helpers for number text, angles, random picks, geometry,
 * layers, list parsing, enum conversion, preferences and object trees. Most cases are plain calls
 * with fixed answers, chosen at the edges where a helper does something a caller might not expect.
 * Tests that use random numbers, preferences or game objects first start a TestEngine and dispose
 * it at the end.
 */
using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Storage;
using Tool;

namespace Palisade.Game.Tests.Framework;

public class SharedHelperTests
{
    /// <summary>
    /// Digits are dropped in threes until at most six are left, so 1000000 loses three and becomes
    /// 1,000K. Q stands for fifteen dropped digits and is the last unit, so a 30-digit number keeps
    /// a 15-digit head.
    /// </summary>
    [Theory]
    [InlineData("999999", "999,999")]
    [InlineData("1000000", "1,000K")]
    [InlineData("123456789012", "123,456M")]
    [InlineData("123456789012345678901234567890", "123,456,789,012,345Q")]
    public void GlobalNumberTextStopsAtQ(string number, string expected) => Assert.Equal(expected, Global.SetNum(number));

    /// <summary>
    /// Decimals are cut, not rounded up, and vanish when both are zero: 1000 gives 1K, but 1500
    /// keeps its trailing zero as 1.50K.
    /// </summary>
    [Theory]
    [InlineData("1000", "1K")]
    [InlineData("1500", "1.50K")]
    [InlineData("1234", "1.23K")]
    [InlineData("999", "999")]
    public void GlobalTwoDecimalText(string number, string expected) => Assert.Equal(expected, Global.SetNumToKMB(number));

    /// <summary>
    /// A full turn is added or taken away: 270 - 360 = -90. The upper end stays as it is, so 540
    /// gives 180 and not -180.
    /// </summary>
    [Theory]
    [InlineData(270f, -90f)]
    [InlineData(-270f, 90f)]
    [InlineData(540f, 180f)]
    [InlineData(90f, 90f)]
    [InlineData(0.0000005f, 0f)]
    public void AnglesFoldIntoMinus180To180(float angle, float expected) => Assert.Equal(expected, Global.ChangAngle(angle), 3);

    /// <summary>
    /// Values very close to zero count as zero, so 0.0000005 has sign 0 although it is positive.
    /// </summary>
    [Theory]
    [InlineData(0.0000005f, 0)]
    [InlineData(-0.5f, -1)]
    [InlineData(2f, 1)]
    public void SignWithTolerance(float x, int expected) => Assert.Equal(expected, Global.GetSingle(x));

    [Fact]
    public void RandomPicksAndShuffles()
    {
        using var run = new TestEngine();
        Assert.Equal(3, RandomHelper.RandomNumber(3, 3));
        // The second pair bounds the pick, with its upper end left out: 2 and 5 allow 2, 3 and 4.
        // The line above shows that an empty range, 3 to 3, gives its lower end.
        for (int i = 0; i < 200; i++) Assert.InRange(RandomHelper.RandomNumber(0, 10, 2, 5), 2, 4);
        Assert.Null(Global.ArrRandom(new List<string>()));
        Assert.Equal(0, Global.ArrRandom(Array.Empty<int>()));
        Assert.Equal("only", Global.ArrRandom(new List<string> { "only" }));
        var input = new List<int> { 1, 2, 3, 4, 5 };
        var shuffled = Global.RandomSortList(input);
        // Shuffling empties the list it is given, so a caller that still needs the original order
        // must pass a copy.
        Assert.Empty(input);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, shuffled.Order());
    }

    [Fact]
    public void GeometryHelpers()
    {
        Assert.True(Global.Vec3Equals(Vector3.Zero, new Vector3(0.005f, 0, 0)));
        Assert.False(Global.Vec3Equals(Vector3.Zero, new Vector3(0.006f, 0, 0)));
        // Equal directions read as 360, not 0, so code that tests for "no turn" has to expect 360.
        Assert.Equal(360f, PositionHelper.Vector3ToAngle360(Vector3.UnitX, Vector3.UnitX), 3);
        Assert.Equal(180f, PositionHelper.Vector3ToAngle360(Vector3.UnitX, -Vector3.UnitX), 3);
        // Height is ignored. Seen from above, the line runs along z and the point lies 2 off it in
        // x, which gives 2; measured in all three dimensions the distance would be about 6.57.
        Assert.Equal(2f, PositionHelper.DistanceOfPointToVector(Vector3.Zero, new Vector3(0, 5, 10), new Vector3(2, 9, 4)), 4);
        // Two equal points have no direction between them and give the all-zero quaternion, which
        // is not the identity rotation.
        Assert.Equal(new Quaternion(0, 0, 0, 0), PositionHelper.GetVector3ToQuaternion(Vector3.One, Vector3.One));
        // With 101 samples, index 100 is the end of the curve and index 50 its middle. The control
        // points are evenly spaced on one line, so x is 4t and the middle lies at 2.
        var curve = PositionHelper.GeneraterBezierPoints(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2, Vector3.UnitX * 3, Vector3.UnitX * 4 }, 101);
        Assert.Equal(Vector3.UnitX * 4, curve[100]);
        Assert.Equal(2f, curve[50].X, 4);
        Assert.Equal(7.5, Global.Lerp(5, 10, 0.5f));
        Assert.Equal(10, Global.Lerp(5, 10, 3f));
    }

    [Fact]
    public void LayerMasksAndListFields()
    {
        Assert.Equal(1 << 8, LayerTool.OpenLayerMask(Layer.Zombie));
        Assert.Equal(1 << 15, LayerTool.OpenLayerMask(Layer.Decal));
        // An out-of-range layer gives bit 31. A plain shift would wrap round, since C# uses just
        // the low five bits of the count, and 99 would land on bit 3.
        Assert.Equal(1 << 31, LayerTool.OpenLayerMask((Layer)99));
        Assert.Equal("Touch", TagAndLayerHelper.GetLayerStr(TagAndLayerHelper.GetLayerInt("Touch")));
        Assert.Equal(-1, TagAndLayerHelper.GetLayerInt("Nope"));
        // Empty pieces are skipped, yet a piece that is not a number throws, as the last line of
        // this test shows.
        Assert.Equal(new[] { 1, 2 }, ConvertUtils.GetIntListByString("1,,2,", ','));
        Assert.Equal(new[] { 0.5f, 2f }, ConvertUtils.GetFloatListByString("0.5|2", '|'));
        Assert.Equal(new[] { "a", "b" }, ConvertUtils.GetStringListByString(";a;;b", ';'));
        Assert.Throws<FormatException>(() => ConvertUtils.GetIntListByString("1,x", ','));
    }

    [Fact]
    public void EnumsAndCopies()
    {
        Assert.Equal("3", Global.GetEnumValueString(Layer.Touch));
        Assert.Equal(Layer.Barrier, Global.GetEnumByString<Layer>("Barrier"));
        Assert.Throws<ArgumentException>(() => Global.GetEnumByString<Layer>("barrier"));
        // A number is converted without checking that the enum defines it, so callers can receive
        // a value with no name.
        Assert.Equal((Layer)42, Global.GetEnumByInt(Layer.Zombie, 42));
        var copy = Global.DeepCopy(new List<int> { 1, 2 });
        Assert.Equal(new[] { 1, 2 }, copy);
        Assert.Equal("1;2", Global.ListToString(copy, ";"));
    }

    [Fact]
    public void PrefsHelperKeepsIntegersEncodedAndTheRestIsInert()
    {
        using var engine = new TestEngine();
        engine.Engine.Preferences = new MemoryPreferenceStore();
        PrefsHelper.SetInt("Rank", 12);
        // The entry sits under its readable name, unlike those of LocalDataTool, but its value is
        // encoded, so reading it with Prefs does not give "12".
        Assert.NotEqual("12", Prefs.GetString("Rank"));
        Assert.Equal(12, PrefsHelper.GetInt("Rank"));
        Assert.Equal(0, PrefsHelper.GetInt("Absent"));
        PrefsHelper.SetString("x", "y");
        // HasKey answers false even for the Rank entry just written, so it cannot be used to test
        // for a saved integer.
        Assert.False(PrefsHelper.HasKey("Rank"));
        Assert.Null(PrefsHelper.GetString("x"));
    }

    [Fact]
    public void ChildrenActivation()
    {
        using var engine = new TestEngine();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        var grandchild = new GameObject("g");
        grandchild.transform.SetParent(child.transform, false);
        SceneObjectHelper.SetChildrenActive(parent, false);
        // Despite its name, the call switches off the parent itself as well as every level below
        // it.
        Assert.False(parent.activeSelf || child.activeSelf || grandchild.activeSelf);
        SceneObjectHelper.DestoryAllChild(parent);
        // No frame has run since the call, so the children must be detached at once and not at the
        // end of a frame.
        Assert.Equal(0, parent.transform.childCount);
    }
}
