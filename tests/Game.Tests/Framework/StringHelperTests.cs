/*
 * Pins how StringHelper shortens large numbers, parses whole numbers and handles small text jobs.
 * Numbers arrive as decimal strings, since they can be far longer than the built-in integer types
 * hold. SetNum and GetNumUnit drop digits in groups of three and add a unit, while SetNumToKMB
 * shows a short head with up to two decimals.
 */
using System.Numerics;
using Korvane;

namespace Palisade.Game.Tests.Framework;

public class StringHelperTests
{
    /// <summary>
    /// After K, M, B and T come two-letter units. Nineteen digits lose fifteen and give 1,234aa;
    /// twenty-two lose eighteen and give 1,234ab.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1000", "1,000")]
    [InlineData("999999", "999,999")]
    [InlineData("1000000", "1,000K")]
    [InlineData("123456789", "123,456K")]
    [InlineData("1234567890", "1,234M")]
    [InlineData("999999999999", "999,999M")]
    [InlineData("1000000000000", "1,000B")]
    [InlineData("1234567890123456", "1,234T")]
    [InlineData("1234567890123456789", "1,234aa")]
    [InlineData("123456789012345678901", "123,456aa")]
    [InlineData("1234567890123456789012", "1,234ab")]
    public void SetNumCutsToFourToSixDigitsAndAUnit(string number, string expected) =>
        Assert.Equal(expected, StringHelper.SetNum(number));

    [Fact]
    public void SetNumStopsAtAzAndLetsTheHeadGrow()
    {
        // Each letter after aa drops three more digits, so az stands for 15 + 25 * 3 = 90. It is
        // the last unit: a 100-digit number keeps ten digits in front.
        var at94 = StringHelper.SetNum("1234" + new string('0', 90));
        Assert.Equal("1,234az", at94);
        var at100 = StringHelper.SetNum("1234567890" + new string('0', 90));
        Assert.Equal("1,234,567,890az", at100);
    }

    /// <summary>
    /// The drop is the smallest multiple of three that leaves at most the digits to keep. Keeping 3
    /// of 1234 drops 3 and leaves 1.
    /// </summary>
    [Theory]
    [InlineData("1234567", 6, 3, "K")]
    [InlineData("123456", 6, 0, "")]
    [InlineData("1234", 3, 3, "K")]
    public void GetNumUnitTellsDigitsToDropAndTheUnit(string number, int keep, int drop, string unit)
    {
        Assert.Equal(drop, StringHelper.GetNumUnit(number, keep, out var u));
        Assert.Equal(unit, u);
    }

    /// <summary>
    /// Decimals are cut: 1005 is 1.005, becomes 1.00 and shows as 1K.
    /// </summary>
    [Theory]
    [InlineData("1234", "1.23K")]
    [InlineData("1000", "1K")]
    [InlineData("1005", "1K")]
    [InlineData("1050", "1.05K")]
    [InlineData("999", "999")]
    public void SetNumToKMBShowsTwoDecimals(string number, string expected) =>
        Assert.Equal(expected, StringHelper.SetNumToKMB(number));

    /// <summary>
    /// Unreadable text gives zero without an exception, so a caller cannot tell it from a real "0".
    /// </summary>
    [Theory]
    [InlineData("12a", "0")]
    [InlineData("", "0")]
    [InlineData(null, "0")]
    [InlineData("1.5", "0")]
    [InlineData("-5", "-5")]
    [InlineData("123456789012345678901234567890", "123456789012345678901234567890")]
    public void ToBigIntegerReadsWholeNumbersOnly(string? text, string expected) =>
        Assert.Equal(BigInteger.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), StringHelper.ToBigInteger(text));

    [Fact]
    public void SmallTextHelpers()
    {
        Assert.Equal("70", StringHelper.subtraction("100", 30));
        // The separator also follows the last element, unlike in Global.ListToString.
        Assert.Equal("1,2,", StringHelper.ListToString(new List<int> { 1, 2 }));
        Assert.Equal(new byte[] { 0x0f, 0xa0 }, StringHelper.HexToBytes("0fA0"));
        var e = Assert.Throws<ArgumentException>(() => StringHelper.HexToBytes("abc"));
        Assert.StartsWith("The binary key cannot have an odd number of digits: abc", e.Message, StringComparison.Ordinal);
        Assert.Equal("a 1.5 b", StringHelper.Fmt("{1} {0} b", 1.5, "a"));
    }
}
