/*
 * Checks virtual lists: how few row objects they build, how they reuse them, how a looping list
 * wraps and how a drag differs from a click. MakeList prepares a thousand-row list whose renderer
 * writes the index into each title, so Titles can tell which rows the reused objects currently
 * stand for. The first two tests scroll by direct calls, the last through pointer frames.
 */
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class ListTests
{
    static UiList MakeList(bool loop)
    {
        // The renderer and the virtual mode are set before numItems, so that the count of 1000
        // meets a list that already knows how to fill rows and need not build them all.
        var list = new UiList { width = 560, height = 450, lineGap = 10, defaultItem = "ui://Common/ListItem_Row" };
        list.itemRenderer = (i, item) => item.As<UiButton>().title = "Row " + i;
        if (loop) list.SetVirtualAndLoop();
        else list.SetVirtual();
        list.numItems = 1000;
        return list;
    }

    /// <summary>
    /// Sorts by y because reused rows need not sit in the child list in the order they appear on
    /// screen.
    /// </summary>
    static List<string> Titles(UiList list) => list.children.OrderBy(c => c.y).Select(c => c.As<UiButton>().title).ToList();

    [Fact]
    public void AThousandItemVirtualListBuildsOnlyWhatIsInViewAndReusesItWhileScrolling()
    {
        GuiFixture.NewRoot();
        var list = MakeList(loop: false);
        // Rows are 110 + 10: 450 units show rows 0..3 (the fourth in part).
        Assert.Equal(4, list.numChildren);
        Assert.Equal(new[] { "Row 0", "Row 1", "Row 2", "Row 3" }, Titles(list));
        int made = list.itemsCreated;

        // 200 steps of 37 move 7400 units, past about 61 rows. Depending on the offset, 450 units
        // touch four or five rows, so one object beyond the first four is enough for the whole
        // way.
        for (int step = 0; step < 200; step++) list.ScrollBy(37);
        Assert.True(list.itemsCreated <= made + 1, $"made {list.itemsCreated} items for a view of {list.numChildren}");
        Assert.InRange(list.numChildren, 4, 5);

        list.ScrollToView(999);
        Assert.Equal("Row 999", Titles(list)[^1]);
        // Row 999 is the last, so bringing it into view must stop exactly at the end of the scroll
        // range.
        Assert.Equal(list.maxScroll, list.scrollPosition);
        list.ScrollToView(500, setFirst: true);
        Assert.Equal(500, list.GetFirstChildInView());
        Assert.Equal("Row 500", Titles(list)[0]);
        Assert.True(list.itemsCreated <= made + 1);
    }

    [Fact]
    public void ALoopingListWrapsAround()
    {
        GuiFixture.NewRoot();
        var list = MakeList(loop: true);
        // One row pitch backwards from the start, which puts row 999 at the top and row 0 right
        // below it.
        list.ScrollBy(-120);
        Assert.Equal(999, list.GetFirstChildInView());
        Assert.Equal("Row 999", Titles(list)[0]);
        Assert.Equal("Row 0", Titles(list)[1]);
    }

    [Fact]
    public void DraggingScrollsWithoutClickingTheItemUnderTheFinger()
    {
        var root = GuiFixture.NewRoot();
        var list = MakeList(loop: false);
        root.AddChild(list);
        int clicks = 0;
        list.onClickItem.Add(() => clicks++);
        var input = new InputState();
        // A tap in row 0 proves that clicks do arrive, so the unchanged count after the drag means
        // something.
        HitTestTests.Tap(root, input, 100, 60);
        Assert.Equal(1, clicks);

        input.BeginFrame(750, 1624);
        input.SetPointer(new System.Numerics.Vector2(100, 300), true);
        root.ProcessInput(input);
        // Twenty moves of 10 units carry the finger from 300 to 100. The list must follow for at
        // least 190 of those 200 units, which leaves room for one step spent before the drag takes
        // hold.
        for (int y = 290; y >= 100; y -= 10)
        {
            input.BeginFrame(750, 1624);
            input.SetPointer(new System.Numerics.Vector2(100, y), true);
            root.ProcessInput(input);
        }
        input.BeginFrame(750, 1624);
        input.SetPointer(new System.Numerics.Vector2(100, 100), false);
        root.ProcessInput(input);
        Assert.Equal(1, clicks);
        Assert.True(list.scrollPosition >= 190);
    }
}
