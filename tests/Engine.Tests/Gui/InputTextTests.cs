/*
 * Checks what an input field accepts by focusing it with a tap and then feeding one frame of typed
 * characters and Backspace through the root. Each row gives the starting text, the entry limits
 * and the text that must result.
 */
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class InputTextTests
{
    /// <summary>
    /// A maxLength of 0 sets no limit. In the second row the x and the dot are dropped and the
    /// leading minus stays; in the fourth, only one of three digits fits after "12".
    /// </summary>
    [Theory]
    [InlineData(false, 0, "", "a1 b", false, "a1 b")]
    [InlineData(true, 0, "", "-12x3.", false, "-123")]
    [InlineData(true, 0, "5", "-2", false, "52")]       // a minus only leads
    [InlineData(true, 3, "12", "345", false, "123")]
    [InlineData(false, 0, "abc", "", true, "ab")]
    public void TypingFollowsTheEntryRules(bool numeric, int maxLength, string before, string typed, bool backspace, string expected)
    {
        var root = GuiFixture.NewRoot();
        var field = new UiInputText { numeric = numeric, maxLength = maxLength, text = before, width = 300, height = 50 };
        root.AddChild(field);
        int changes = 0;
        field.onChanged.Add(() => changes++);

        HitTestTests.Tap(root, new InputState(), 10, 10);
        Assert.Same(field, root.focus);
        // The text goes in as a single frame, so onChanged must fire once for all of it: "-12x3."
        // adds four characters but counts as one change.
        var input = new InputState();
        input.BeginFrame(750, 1624);
        foreach (char c in typed) input.AddTypedChar(c);
        input.SetKey(Key.Backspace, backspace);
        root.ProcessInput(input);

        Assert.Equal(expected, field.text);
        Assert.Equal(expected == before ? 0 : 1, changes);
    }
}
