/*
 * Prepares the UI state the tests share: NewRoot reloads the packages and returns a root at 750 by
 * 1624, and Create then builds components from the "Fixture" package, so NewRoot has to run first.
 */
using Palisade.Engine.Content;
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

/// A fresh UI root with the shipped Common package and the test fixture package loaded.
internal static class GuiFixture
{
    public static string ContentRoot => ContentLibrary.LocateRoot();

    public static UiRoot NewRoot()
    {
        // Packages are held statically, so those of an earlier test are dropped before loading.
        UiPackage.RemoveAllPackages();
        UiTextMeasure.Use(null);
        UiPackage.root = Path.Combine(ContentRoot, "ui");
        UiPackage.AddPackage("Common");
        UiPackage.AddPackageFromJson("Fixture", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Gui", "Fixtures", "Fixture.json")));
        var root = new UiRoot();
        root.SetScreenSize(750, 1624);
        return root;
    }

    public static UiComponent Create(string component) => UiPackage.CreateObject("Fixture", component).As<UiComponent>();
}
