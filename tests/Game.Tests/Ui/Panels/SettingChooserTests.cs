/*
 * Exercises the language choice and the privacy link by calling the settings panel's methods
 * directly. Item builds language entries and registers them with the panel, after which clicks,
 * confirm and close are checked against the current language and the marks on the entries. The
 * link test swaps in a Browser that records addresses, and reads the log for the case without one.
 */
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Palisade.Tests.Support;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The parts of the settings panel its layout does not show: the language chooser and the outside links.
public class SettingChooserTests
{
    /// <summary>
    /// Stands in for the system browser: it keeps each address and reports success, so nothing is
    /// really opened.
    /// </summary>
    sealed class Browser : IUrlOpener
    {
        public readonly List<string> Opened = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }

        public void Tick(FrameTime time) { }
    }

    static UISettingController Open(HudGame hud) => hud.OpenFrom<UISettingController>("btn_Setting");

    static UILanguageItem Item(UISettingController panel, int index, SystemLanguage language)
    {
        var button = (UiButton)UiPackage.CreateObject("Zombie", "LanguageItem");
        var item = new UILanguageItem(index, language, button);
        // The panel updates the marks through this list, so an entry left out of it would not
        // follow a confirm.
        panel.UiLanguageItems.Add(item);
        return item;
    }

    [Fact]
    public void APickedLanguageHoldsOnlyOnceConfirmed()
    {
        using var hud = new HudGame();
        var texts = TableService.sharedInstance.LanguageTable;
        var start = texts.CurLanguage;
        var panel = Open(hud);
        Assert.Equal(start, panel.LastLanguage);
        var english = Item(panel, 0, SystemLanguage.English);
        var chinese = Item(panel, 1, SystemLanguage.ChineseSimplified);
        Assert.Equal("English", english.currentLanguage);
        Assert.Equal(start == SystemLanguage.ChineseSimplified, chinese.btn_Language.GetChild("n7")!.visible);

        // A click switches the language at once and marks the entry with n4, but LastLanguage
        // keeps the confirmed one. Closing goes back to that, so the pick is lost.
        english.Click();
        Assert.Equal(SystemLanguage.English, texts.CurLanguage);
        Assert.True(english.btn_Language.GetChild("n4")!.visible);
        panel.ClickClose();
        Assert.Equal(start, texts.CurLanguage);

        english.Click();
        // Confirming copies the pick into LastLanguage, so the same close now keeps English and n7
        // moves to its entry.
        panel.ClickConfirm();
        Assert.Equal(SystemLanguage.English, panel.LastLanguage);
        panel.ClickClose();
        Assert.Equal(SystemLanguage.English, texts.CurLanguage);
        Assert.True(english.btn_Language.GetChild("n7")!.visible, "the confirmed language is marked");
        Assert.False(chinese.btn_Language.GetChild("n7")!.visible);
    }

    [Theory]
    // the address in the settings → what the browser was asked to open
    [InlineData("", null)]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    public void ThePrivacyLinkOpensTheAddressFromTheSettings(string address, string? opened)
    {
        using var hud = new HudGame(switches: new[] { (GameSwitches.PrivacyUrl, address) });
        var browser = new Browser();
        // The recorder has to be in the engine before the link is clicked.
        hud.Game.Engine.AddService(browser);
        var panel = Open(hud);
        // Started just before the click, so the log holds only what the click writes. An empty
        // address must open nothing and leave the info line instead.
        using var log = new LogCapture();
        panel.ClickPrivacy();
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, browser.Opened);
        Assert.Equal(opened is null, log.Has(LogLevel.Info, "no address set for " + GameSwitches.PrivacyUrl));
    }
}
