/*
 * Lists addresses and whether WebAddress.IsSafe accepts them: absolute http and https ones pass,
 * while other schemes, a missing scheme, and addresses with spaces or quotes are refused.
 */
namespace Palisade.Engine.Tests.Hosting;

public class WebAddressTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\"; rm -rf ~", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    public void OnlyAbsoluteHttpAddressesMayBeOpened(string url, bool safe) => Assert.Equal(safe, WebAddress.IsSafe(url));
}
