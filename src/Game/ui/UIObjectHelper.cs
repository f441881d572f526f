using Palisade.Engine.Gui;

namespace UI;

/// Language texts for designed views, loader textures let go of, and an icon centred with its figure.
public static class UIObjectHelper
{
    /// Every text field of the tree whose designer data holds a language id gets that id's text; a
    /// button's title is reached through the button.
    public static void SetLangeage(UiComponent component)
    {
        for (int i = 0; i < component.numChildren; i++)
        {
            var child = component.GetChildAt(i);
            if (child is UiComponent inner) SetLangeage(inner);
            else if (child is UiTextField field) SetTextWithLanguage(field, "");
        }
    }

    public static void SetTextWithLanguage(UiTextField field, string languageId)
    {
        if (languageId.Length == 0)
        {
            languageId = field.data;
            if (string.IsNullOrEmpty(languageId)) return;
        }
        var table = Table.TableService.sharedInstance.LanguageTable;
        if (table is null) return;
        var text = table.GetString(languageId);
        if (text != field.text) field.text = text;
    }

    /// Lays a left-aligned text and the icon before it out as one centred row, however long the text.
    public static void CentreWithIcon(UiObject icon, UiTextField text, float centre)
    {
        float gap = text.x - icon.x - icon.width;
        float left = centre - (icon.width + gap + text.textWidth) / 2;
        icon.x = left;
        text.x = left + icon.width + gap;
    }

    public static void UnloadTex(UiLoader loader)
    {
        if (loader.texture is null) return;
        loader.SetTexture(null);
        loader.url = "";
    }
}
