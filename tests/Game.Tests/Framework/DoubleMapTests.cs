/*
 * Checks a map that can be read from either side and keeps its keys and values paired one to one.
 * An Add that would break the pairing is ignored without an error, and removing by one side also
 * frees the other.
 */
using Korvane;

namespace Palisade.Game.Tests.Framework;

public class DoubleMapTests
{
    [Fact]
    public void PairsStayOneToOneFromBothSides()
    {
        var map = new DoubleMap<string, string>();
        map.Add("a", "x");
        map.Add("b", "x");       // value taken: ignored
        map.Add("a", "z");       // key taken: ignored
        map.Add(null!, "n");
        map.Add("c", "y");
        Assert.Equal("a", map.GetKeyByValue("x"));
        Assert.Equal("x", map.GetValueByKey("a"));
        Assert.Null(map.GetValueByKey("b"));
        Assert.Null(map.GetValueByKey(null!));
        // True although "a" belongs to "x" and "y" to "c": Contains doesn't tell whether the two
        // form a pair.
        Assert.True(map.Contains("a", "y"));     // each side on its own
        Assert.Equal(new[] { "a", "c" }, map.Keys);

        map.RemoveByValue("x");
        Assert.False(map.ContainsKey("a"));
        Assert.False(map.ContainsValue("x"));
        map.RemoveByKey("c");
        Assert.False(map.ContainsValue("y"));
        map.RemoveByKey("missing");
        Assert.Empty(map.Values);
    }

    [Fact]
    public void AMissingValueGivesTheKeyTypesEmptyValue()
    {
        var map = new DoubleMap<DayOfWeek, string>(4);
        map.Add(DayOfWeek.Friday, "fri");
        // Sunday is the enum's zero value, so this result looks the same as a stored Sunday;
        // ContainsValue tells them apart.
        Assert.Equal(DayOfWeek.Sunday, map.GetKeyByValue("none"));
        var seen = new List<string>();
        map.ForEach((k, v) => seen.Add(k + "=" + v));
        map.ForEach(null);
        Assert.Equal(new[] { "Friday=fri" }, seen);
    }
}
