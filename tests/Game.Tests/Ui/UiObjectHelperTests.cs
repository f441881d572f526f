/*
 * Covers two UIObjectHelper calls and the window service's hide and show of popups. SetLangeage is
 * run on a view built from a small inline package, UnloadTex on a bare loader without a booted
 * game, and the window calls on a probe popup beside the game's own HUD. The tests share no
 * fields, but the language table and the packages are reached statically, so what a test changes
 * there it must put back.
 */
using Palisade.Engine.Gui;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui;

/// Language texts by designer ids, loader textures let go, and the window service's seldom-used questions.
public class UiObjectHelperTests
{
    /// <summary>
    /// The "data" value is the language id, as in 10015 for Close and 10228 for OK. txt_Plain has
    /// none and must keep its text; the button's id sits on a title one component deeper, so the
    /// helper has to reach into children.
    /// </summary>
    const string Design = """
        { "components": {
            "Btn": { "width": 200, "height": 80, "extension": "button", "children": [
                { "type": "text", "name": "title", "width": 200, "height": 80, "data": "10228", "text": "?" } ] },
            "View": { "width": 750, "height": 1624, "children": [
                { "type": "text", "name": "txt_Close", "width": 300, "height": 60, "data": "10015", "text": "?" },
                { "type": "text", "name": "txt_Plain", "width": 300, "height": 60, "text": "kept" },
                { "type": "component", "name": "btn_Ok", "src": "Btn" } ] } } }
        """;

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "关闭", "确定")]
    [InlineData(SystemLanguage.English, "Close", "OK")]
    public void TextsWithALanguageIdGetItsTextInThePlayersLanguage(SystemLanguage language, string close, string ok)
    {
        using var ui = new UiGame();
        UiPackage.AddPackageFromJson("UiLanguage", Design);
        var table = TableService.sharedInstance.LanguageTable;
        // The table comes from a shared instance, so the finally block restores the language even
        // when an assertion throws.
        var before = table.CurLanguage;
        try
        {
            table.CurLanguage = language;
            var view = (UiComponent)UiPackage.CreateObject("UiLanguage", "View");
            UIObjectHelper.SetLangeage(view);
            Assert.Equal(close, view.RequireChild<UiTextField>("txt_Close").text);
            Assert.Equal("kept", view.RequireChild<UiTextField>("txt_Plain").text);
            Assert.Equal(ok, view.RequireChild<UiButton>("btn_Ok").titleField!.text);
        }
        finally
        {
            table.CurLanguage = before;
            UiPackage.RemovePackage("UiLanguage");
        }
    }

    [Fact]
    public void UnloadingALoaderWithoutATextureKeepsItsAddress()
    {
        // With no texture the call leaves the loader untouched; with one, further down, it
        // detaches the texture, releases it and clears the address.
        var loader = new UiLoader { url = "ui://Common/icon_coin" };
        UIObjectHelper.UnloadTex(loader);
        Assert.Equal("ui://Common/icon_coin", loader.url);

        var texture = new UiTexture(1, 1, new byte[4]);
        loader.SetTexture(texture);
        UIObjectHelper.UnloadTex(loader);
        Assert.Null(loader.texture);
        Assert.True(texture.released);
        Assert.Equal("", loader.url);
    }

    [Fact]
    public void VisibleViewsAndHidingAllPopupsLeaveTheHudAndThePoolAlone()
    {
        using var ui = new UiGame();
        var window = ui.Open<ProbeA>("A", WindowAnimationType.Scale, true)!;
        // Lets the Scale show animation finish, which takes under 0.3 s, before visibility is
        // read.
        ui.Seconds(0.5);
        var visible = ui.Windows.VisibleViews();
        Assert.Contains(ui.Panel<ProbeA>().mainView, visible);
        Assert.Contains(ui.Panel<UIMainPanelController>().mainView, visible);

        ui.Windows.HideAllWindows();
        ui.Frames(1);
        Assert.False(window.visible);
        Assert.False(ui.Panel<ProbeA>().gameObject.activeSelf);
        Assert.True(ui.Panel<UIMainPanelController>().gameObject.activeSelf);
        Assert.True(ui.Panel<ProbeA>().isShow);                 // still open: only out of sight

        // Brings back the same window object without opening the panel again.
        ui.Windows.ShowAllWindows();
        ui.Frames(1);
        Assert.True(window.visible);
        Assert.True(ui.Panel<ProbeA>().gameObject.activeSelf);
    }
}
