/*
 * Ties one button to one language for as long as the item lives. A click switches the language
 * table first, then shows the item's own mark and hands the item to the settings panel, so the
 * panel already works with the new language.
 */
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// One language of the settings' chooser: its button shows the language's own name and marks the one
/// just chosen and the one confirmed.
public sealed class UILanguageItem
{
    public readonly UiButton btn_Language;
    public readonly int index;
    public readonly SystemLanguage _language;
    public readonly string currentLanguage;

    public UILanguageItem(int index, SystemLanguage language, UiButton button)
    {
        this.index = index;
        _language = language;
        btn_Language = button;
        Reset();
        // Looked up in the item's own language, not the current one, so the caption stays the same
        // whichever language is active.
        currentLanguage = TableService.sharedInstance.LanguageTable.GetString("19007", language);
        if (button.GetChild<UiTextField>("txt_Language") is { } caption) caption.text = currentLanguage;
        button.onClick.Add(Click);
    }

    /// <summary>
    /// Without a settings panel instance the confirmed mark is hidden.
    /// </summary>
    public void Reset()
    {
        if (btn_Language.GetChild("n4") is { } chosen) chosen.visible = false;
        if (btn_Language.GetChild("n7") is not { } confirmed) return;
        confirmed.visible = UISettingController.Instance is { } panel && panel.LastLanguage == _language;
    }

    public void Click()
    {
        TableService.sharedInstance.LanguageTable.SetLanguage(_language);
        if (btn_Language.GetChild("n4") is { } chosen) chosen.visible = true;
        UISettingController.Instance?.ReSetLanguage(this);
    }
}
