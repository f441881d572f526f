/*
 * Compares two ways of filling a text field, from a string and from a span of characters, in what
 * it measures, draws and reads back. A second test uses the field's layoutBuilds counter to show
 * that setting equal text again costs no new layout.
 */
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

/// A figure that changes often is set from characters; it must read, measure and draw as the same string.
public class TextFromCharactersTests
{
    [Theory]
    [InlineData("1,234")]
    [InlineData("")]
    [InlineData("12,345K")]
    [InlineData("two\nlines")]
    public void ReadsLaysOutAndDrawsAsTheSameString(string text)
    {
        GuiFixture.NewRoot();
        var byString = new UiTextField { text = text };
        var byChars = new UiTextField();
        // Slicing off the plus sign gives a span that starts inside a longer string. For the empty
        // text it leaves an empty span.
        byChars.SetText(("+" + text).AsSpan(1));
        Assert.Equal(byString.textWidth, byChars.textWidth);
        Assert.Equal(byString.textHeight, byChars.textHeight);
        Assert.Equal(byString.characterCount, byChars.characterCount);
        Assert.Equal(Drawn(byString), Drawn(byChars));
        Assert.Equal(text, byChars.text);
    }

    [Fact]
    public void TheSameCharactersLayNothingOutAgainAndAStringSetLaterWins()
    {
        GuiFixture.NewRoot();
        var field = new UiTextField();
        field.SetText("1,000");
        // The width is read after each change so that any pending layout happens before the
        // counter is compared.
        _ = field.textWidth;
        int builds = field.layoutBuilds;
        field.SetText("1,000".AsSpan());
        _ = field.textWidth;
        Assert.Equal(builds, field.layoutBuilds);

        field.text = "1,000";   // the same text as a string changes nothing either
        _ = field.textWidth;
        Assert.Equal(builds, field.layoutBuilds);

        field.text = "2,000";
        Assert.Equal("2,000", field.text);
        field.SetText("3,000");
        Assert.Equal("3,000", field.text);
    }

    static string Drawn(UiTextField field)
    {
        var canvas = new RecordingCanvas();
        field.Draw(canvas, UiDrawState.Default);
        return string.Join("|", canvas.commands);
    }
}
