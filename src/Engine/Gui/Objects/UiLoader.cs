/*
 * Holds one kind of picture at a time: a package item, a component built from one, or a texture.
 * Setting url or SetTexture goes through ClearContent, which lets go of the old picture before the
 * new one is stored. Draw then takes whichever is set, scales it by the fill mode and aligns it in
 * the box.
 */
namespace Palisade.Engine.Gui;

/// Shows a picture by address ("ui://Package/Item") or by a texture, fitted into its box.
/// Changing the address or disposing the loader releases the texture it held.
public class UiLoader : UiObject
{
    string _url = "";
    UiPackageItem? _item;
    UiComponent? _content;

    public string url
    {
        get => _url;
        set
        {
            value ??= "";
            if (value == _url) return;
            _url = value;
            ClearContent();
            if (value.Length == 0) return;
            _item = UiPackage.GetItemByUrl(value);
            if (_item is { kind: UiPackageItemKind.Component })
            {
                // A component is built as a live object and _item is cleared, so that Draw picks
                // the component. It is not added as a child, so the loader must dispose of it
                // itself.
                _content = UiPackage.CreateObjectFromItem(_item) as UiComponent;
                _item = null;
            }
            else if (_item is null) Log.Warning($"UI loader '{name}': nothing at address '{value}'");
        }
    }

    /// Same as url; the game's buttons call the picture their icon.
    public string icon
    {
        get => url;
        set => url = value;
    }

    public UiLoaderFill fill { get; set; } = UiLoaderFill.Scale;

    public UiAlign align { get; set; } = UiAlign.Center;

    public UiVerticalAlign verticalAlign { get; set; } = UiVerticalAlign.Middle;

    public Color color { get; set; } = Color.White;

    public UiPackageItem? item => _item;

    public UiComponent? component => _content;

    public UiTexture? texture { get; private set; }

    /// Shows a texture instead of an address; the loader releases it when replaced.
    public void SetTexture(UiTexture? value)
    {
        // Setting the same texture again must stop here, or ClearContent would release the one
        // still to be shown.
        if (ReferenceEquals(texture, value)) return;
        ClearContent();
        // Forgetting the address lets the same url be set again later and load afresh.
        _url = "";
        texture = value;
    }

    void ClearContent()
    {
        texture?.Release();
        texture = null;
        _item = null;
        _content?.Dispose();
        _content = null;
    }

    protected internal override void Draw(ICanvas2D canvas, UiDrawState state)
    {
        float cw, ch;
        if (_item is not null) (cw, ch) = (_item.width, _item.height);
        else if (texture is not null) (cw, ch) = (texture.width, texture.height);
        else if (_content is not null) (cw, ch) = (_content.width, _content.height);
        else return;
        // An empty picture would make the scales below divide by zero.
        if (cw <= 0 || ch <= 0) return;
        float sx = 1, sy = 1;
        // A 100 by 50 picture in a 200 by 200 box: Scale takes min(2, 4) = 2 and gives 200 by 100,
        // centred at y 50. ScaleNoBorder takes 4 and gives 400 by 200, centred at x -100.
        switch (fill)
        {
            case UiLoaderFill.Scale: sx = sy = Math.Min(width / cw, height / ch); break;
            case UiLoaderFill.ScaleMatchHeight: sx = sy = height / ch; break;
            case UiLoaderFill.ScaleMatchWidth: sx = sy = width / cw; break;
            case UiLoaderFill.ScaleFree: sx = width / cw; sy = height / ch; break;
            case UiLoaderFill.ScaleNoBorder: sx = sy = Math.Max(width / cw, height / ch); break;
        }
        float w = cw * sx, h = ch * sy;
        float x = align switch { UiAlign.Center => (width - w) / 2, UiAlign.Right => width - w, _ => 0 };
        float y = verticalAlign switch { UiVerticalAlign.Middle => (height - h) / 2, UiVerticalAlign.Bottom => height - h, _ => 0 };
        if (_item is not null) UiVectorImage.Draw(canvas, _item, x, y, w, h, color, state);
        else if (texture is not null) texture.Draw(canvas, x, y, w, h, state.Apply(color));
        else if (_content is not null)
        {
            // Scale comes first and the move second; the other way round the offset would be
            // scaled too.
            canvas.PushTransform(System.Numerics.Matrix3x2.CreateScale(sx, sy) * System.Numerics.Matrix3x2.CreateTranslation(x, y));
            _content.Draw(canvas, state);
            canvas.PopTransform();
        }
    }

    public override void Dispose()
    {
        ClearContent();
        base.Dispose();
    }
}
