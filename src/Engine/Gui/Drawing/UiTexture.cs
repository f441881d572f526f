namespace Palisade.Engine.Gui;

/// A picture for loaders and graphs: generated pixels (made into a canvas texture on first draw, freed
/// when the last holder releases it), or a texture id another part of the engine owns (a 3D view).
public sealed class UiTexture
{
    byte[]? _pixels;
    ICanvas2D? _madeOn;
    int _refs = 1;

    public UiTexture(int width, int height, byte[] rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("4 bytes per pixel are needed", nameof(rgba));
        this.width = width;
        this.height = height;
        _pixels = rgba;
        owned = true;
    }

    UiTexture(int id, int width, int height)
    {
        textureId = id;
        this.width = width;
        this.height = height;
    }

    /// A texture id made and owned elsewhere; releasing the wrapper never frees it.
    public static UiTexture FromId(int id, int width, int height) => new(id, width, height);

    public int width { get; }

    public int height { get; }

    public int textureId { get; private set; }

    public bool owned { get; }

    public bool released { get; private set; }

    public void AddRef() => _refs++;

    /// Drops one holder; the last one frees the canvas texture.
    public void Release()
    {
        if (released || --_refs > 0) return;
        released = true;
        if (owned && textureId != 0) _madeOn?.ReleaseTexture(textureId);
        textureId = 0;
        _pixels = null;
    }

    public void Draw(ICanvas2D canvas, float x, float y, float w, float h, Color tint)
    {
        if (released) return;
        if (textureId == 0 && _pixels is not null)
        {
            textureId = canvas.CreateTexture(width, height, _pixels);
            _madeOn = canvas;
        }
        if (textureId != 0) canvas.DrawTexture(textureId, x, y, w, h, tint);
    }
}
