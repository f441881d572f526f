using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

/// The UI root of a windowed scene, with the glyphs of the texts a test will show.
static class WindowedUi
{
    public static UiRoot Root(WindowedScene scene, string texts)
    {
        var root = new UiRoot();
        root.Attach(scene.Engine);
        var glyphs = new SortedSet<int>(root.fontCodepoints);
        UiFontGlyphs.AddText(glyphs, texts);
        root.fontCodepoints = glyphs.ToArray();
        return root;
    }
}
