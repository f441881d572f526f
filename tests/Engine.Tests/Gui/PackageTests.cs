/*
 * Checks UI packages from validation to built objects. The validator tests start from the small
 * valid package in Good and damage it by text replacement, so that one fault yields one problem
 * with a known path. The other tests build real components and look at the result: their children,
 * addresses, rich text runs and bound classes. Those tests call GuiFixture.NewRoot before they
 * create anything.
 */
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class PackageTests
{
    const string Good = """
        { "package": "P", "images": { "dot": { "width": 10, "height": 10, "shapes": [ { "kind": "ellipse" } ] } },
          "components": { "Btn": { "extension": "button", "children": [ { "type": "text", "name": "title" } ] },
            "Panel": { "controllers": [ { "name": "c", "pages": ["a", "b"] } ], "children": [
              { "type": "component", "name": "ok", "src": "Btn" },
              { "type": "image", "name": "pic", "src": "ui://P/dot" } ] } } }
        """;

    /// <summary>
    /// Paths count children from zero and add the child's name in brackets. In the duplicate-name
    /// row the second child has itself become "ok", so the path shows that name.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"pic\"", "\"name\": \"pic\", \"widht\": 3", "components.Panel.children[1](pic).widht", "unknown field 'widht'")]
    [InlineData("\"name\": \"pic\"", "\"name\": \"ok\"", "components.Panel.children[1](ok)", "duplicate child name 'ok'")]
    [InlineData("ui://P/dot", "ui://P/dott", "components.Panel.children[1](pic).src", "address 'ui://P/dott' names no item")]
    [InlineData("\"src\": \"Btn\"", "\"src\": \"Button\"", "components.Panel.children[0](ok).src", "address 'Button' names no item")]
    [InlineData("\"type\": \"image\"", "\"type\": \"picture\"", "components.Panel.children[1](pic).type", "unknown type 'picture'")]
    [InlineData("\"kind\": \"ellipse\"", "\"kind\": \"blob\"", "images.dot.shapes[0].kind", "unknown shape kind 'blob'")]
    [InlineData("\"Btn\": {", "\"Btn\": { }, \"Btn\": {", "components.Btn", "duplicate item name 'Btn'")]
    [InlineData("\"name\": \"pic\"", "\"name\": \"pic\", \"text\": \"<img src='ui://Q/x'/>\"", "components.Panel.children[1](pic).text", "unknown field 'text'")]
    public void AFaultyPackageIsReportedWithFileAndPath(string find, string replace, string path, string message)
    {
        // The undamaged text must pass first; only then can the single problem below be put down
        // to the replacement.
        Assert.Empty(UiPackageValidator.ValidateTexts(new Dictionary<string, string> { ["P"] = Good }));
        var problems = UiPackageValidator.ValidateTexts(new Dictionary<string, string> { ["P"] = Good.Replace(find, replace) });
        var problem = Assert.Single(problems);
        Assert.Equal("P.json", problem.File);
        Assert.Equal(path, problem.Path);
        Assert.Equal(message, problem.Message);
        Assert.StartsWith("P.json: " + path + ": ", problem.ToString());
    }

    [Fact]
    public void InlineImagesInRichTextMustLeadSomewhere()
    {
        // The tag has spaces around some equals signs and none between its attributes, so the
        // address must be found despite loose spacing. The package holds only "dot", so "coin"
        // leads nowhere.
        var bad = Good.Replace("{ \"type\": \"text\", \"name\": \"title\" }", "{ \"type\": \"richtext\", \"name\": \"title\", \"text\": \"x <img src = 'ui://P/coin'width ='31'height='31'/>\" }");
        var problem = Assert.Single(UiPackageValidator.ValidateTexts(new Dictionary<string, string> { ["P"] = bad }));
        Assert.Equal("components.Btn.children[0](title).text", problem.Path);
        Assert.Contains("ui://P/coin", problem.Message);
    }

    [Fact]
    public void EveryShippedPackageValidatesAndBuildsEveryComponent()
    {
        var uiRoot = Path.Combine(GuiFixture.ContentRoot, "ui");
        var problems = UiPackageValidator.ValidateFolder(uiRoot);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        GuiFixture.NewRoot();
        // A package may be a JSON file or a folder, so both kinds of name are gathered, with the
        // extension cut from the files.
        foreach (var file in Directory.GetFiles(uiRoot, "*.json").Select(Path.GetFileNameWithoutExtension)
                     .Concat(Directory.GetDirectories(uiRoot).Select(Path.GetFileName)))
        {
            var package = UiPackage.AddPackage(file!);
            foreach (var item in package.items.Where(i => i.kind == UiPackageItemKind.Component))
            {
                // Building goes beyond validation: a component that passes the checks but cannot
                // be created, or comes out with another width than its item declares, fails here.
                var made = UiPackage.CreateObject(package.name, item.name);
                Assert.Equal(item.width, made.width);
            }
        }
        // Both texts go into one call so that addresses from one package into the other have
        // something to resolve against. Fixture.json is read from the test's output folder, so the
        // build has to copy it there.
        var fixture = UiPackageValidator.ValidateTexts(new Dictionary<string, string>
        {
            ["Fixture"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Gui", "Fixtures", "Fixture.json")),
            ["Common"] = File.ReadAllText(Path.Combine(uiRoot, "Common.json")),
        });
        Assert.True(fixture.Count == 0, string.Join(Environment.NewLine, fixture));
    }

    // Code that needs a child hears which view lacks which child of which kind: absent, or another kind.
    [Theory]
    [InlineData("btn_Missing", "Panel_Demo has no child btn_Missing of type UiButton")]
    [InlineData("pb_Level", "Panel_Demo has no child pb_Level of type UiButton")]
    public void ANeededChildThatIsNotThereFailsByName(string child, string message)
    {
        GuiFixture.NewRoot();
        var view = GuiFixture.Create("Panel_Demo");
        // pb_Level does exist, as a UiProgressBar, and must give the same wording as a child that
        // is absent.
        var e = Assert.Throws<InvalidOperationException>(() => view.RequireChild<UiButton>(child));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void ComponentsAreFoundByTheNamesTheGameUsesAndAddressesResolveByNameOrId()
    {
        GuiFixture.NewRoot();
        var view = GuiFixture.Create("Panel_Demo");
        Assert.IsType<UiButton>(view.GetChild("btn_Ok"));
        Assert.Equal("Collect", view.RequireChild<UiButton>("btn_Ok").title);
        // The dot steps into the child "frame" and looks for btn_Close among its children.
        Assert.IsType<UiButton>(view.GetChildByPath("frame.btn_Close"));
        Assert.Equal(65, view.RequireChild<UiProgressBar>("pb_Level").value);
        Assert.Equal(5, view.RequireChild<UiList>("list_Items").numChildren);
        // The second address has no slash and uses ids in place of names; both must lead to the
        // same item object, not to equal copies.
        Assert.Same(UiPackage.GetItemByUrl("ui://Common/icon_coin"), UiPackage.GetItemByUrl("ui://cmn00001i01"));
        var rich = view.RequireChild<UiRichTextField>("txt_Reward");
        var image = Assert.Single(rich.runs, r => r.IsImage);
        Assert.Equal(("ui://cmn00001i01", 40f, 40f), (image.ImageUrl, image.ImageWidth, image.ImageHeight));
        // Start and Length index into plainText, the text without markup, so cutting it there must
        // give exactly the coloured words.
        Assert.Contains(rich.runs, r => r.HasColor && r.Color.ToHex() == "#E0482EFF" && rich.plainText.Substring(r.Start, r.Length) == "1,250");
        Assert.Throws<KeyNotFoundException>(() => UiPackage.CreateObject("Fixture", "Missing"));
    }

    /// <summary>
    /// Constructed records that the construction hook ran on this class, which a type check alone
    /// would not show.
    /// </summary>
    sealed class Row : UiButton
    {
        public bool Constructed;

        protected internal override void OnConstructed()
        {
            base.OnConstructed();
            Constructed = true;
        }
    }

    [Fact]
    public void AnItemBoundToAClassIsMadeAsThatClass()
    {
        GuiFixture.NewRoot();
        // The binding comes before the list makes its rows, since it decides which class they are
        // created as.
        UiPackage.SetItemExtension("ui://Common/ListItem_Row", () => new Row());
        var list = new UiList { width = 500, height = 500, defaultItem = "ui://Common/ListItem_Row" };
        list.numItems = 2;
        Assert.All(list.children, c => Assert.True(Assert.IsType<Row>(c).Constructed));
        // The factory returns a bare Row, so finding btn_Buy shows that the package's content was
        // still built into it.
        Assert.NotNull(list.GetChildAt(0).As<Row>().GetChild("btn_Buy"));
    }
}
