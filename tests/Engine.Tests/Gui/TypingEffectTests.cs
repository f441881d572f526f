/*
 * Steps a typing effect through a text and watches visibleCharacters, the limit it sets on the
 * text field. The first test calls Print by hand, while the second lets the root's timer do it. A
 * limit of -1 means that the whole text is shown, which is how both a finished and a cancelled
 * effect leave the field.
 */
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class TypingEffectTests
{
    [Fact]
    public void PrintsStepByStepAndCancelShowsEverything()
    {
        var root = GuiFixture.NewRoot();
        var text = new UiTextField { text = "Hi there" };
        var typing = new TypingEffect(text);
        typing.Start();
        Assert.Equal(0, text.visibleCharacters);
        var shown = new List<int>();
        while (typing.Print()) shown.Add(text.visibleCharacters);
        // The space travels with the 't' that follows it.
        Assert.Equal(new[] { 1, 2, 4, 5, 6, 7, 8 }, shown);
        // The Print that returns false ends the effect and lifts the limit.
        Assert.Equal(-1, text.visibleCharacters);

        typing.Start();
        typing.Print();
        typing.Cancel();
        Assert.Equal(-1, text.visibleCharacters);
        Assert.False(typing.Print());
    }

    [Fact]
    public void RichTextTypesAnInlineImageAsOneStepAndPrintAllRunsOnTheUiTimer()
    {
        var root = GuiFixture.NewRoot();
        var text = new UiRichTextField { text = "[color=#FF0000]ab[/color]<img src='ui://Common/icon_coin' width='31' height='31'/>c" };
        Assert.Equal("ab\uFFFCc", text.plainText);
        var typing = new TypingEffect(text);
        typing.PrintAll(0.03f);
        root.Advance(0.03f);
        root.Advance(0.03f);
        root.Advance(0.03f);
        // Three ticks show a, b and the image, which counts as one character in the plain text.
        Assert.Equal(3, text.visibleCharacters);
        for (int i = 0; i < 5; i++) root.Advance(0.03f);
        Assert.Equal(-1, text.visibleCharacters);
        Assert.False(typing.typing);
    }
}
