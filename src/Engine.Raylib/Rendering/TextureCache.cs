/*
 * Uploads a raw texture the first time its id is asked for and hands back the same GL id from then
 * on. The dictionary owns those GL ids until Dispose unloads them, so callers must not unload them
 * or use them afterwards.
 */
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Palisade.Engine.Raylib;

/// The GPU copies of raw textures by id, uploaded on first use (point- or linear-filtered, repeating) and
/// kept until disposed.
sealed unsafe class TextureCache : IDisposable
{
    const int TextureMagFilter = 0x2800;
    const int TextureMinFilter = 0x2801;
    const int TextureWrapS = 0x2802;
    const int TextureWrapT = 0x2803;
    const int FilterNearest = 0x2600;
    const int FilterLinear = 0x2601;
    const int WrapRepeat = 0x2901;

    readonly Dictionary<int, uint> _ids = new();

    public uint Get(RawTexture texture)
    {
        // The id alone decides a hit: a texture with new texels under a known id still gets the
        // first upload.
        if (_ids.TryGetValue(texture.Id, out uint id)) return id;
        var format = texture.Format == RawTextureFormat.RgbaHalf
            ? Raylib_cs.PixelFormat.UncompressedR16G16B16A16
            : Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
        // One mip level only, so the minifying filter below must be a plain one, without mipmaps.
        fixed (byte* texels = texture.Texels) id = Rlgl.LoadTexture(texels, texture.Width, texture.Height, format, 1);
        int filter = texture.Smooth ? FilterLinear : FilterNearest;
        Rlgl.TextureParameters(id, TextureMinFilter, filter);
        Rlgl.TextureParameters(id, TextureMagFilter, filter);
        Rlgl.TextureParameters(id, TextureWrapS, WrapRepeat);
        Rlgl.TextureParameters(id, TextureWrapT, WrapRepeat);
        _ids[texture.Id] = id;
        return id;
    }

    public void Dispose()
    {
        foreach (var id in _ids.Values) Rlgl.UnloadTexture(id);
        // Emptied so that a second Dispose unloads nothing twice.
        _ids.Clear();
    }
}
