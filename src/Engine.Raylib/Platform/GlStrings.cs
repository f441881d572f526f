/*
 * Asks the GL driver for its vendor, renderer and version strings and turns the version into the
 * shader level put in GraphicsInfo. Read finds glGetString in the system's GL library, copies each
 * string, then parses the version. It needs a current GL context, so RaylibBackend.Open calls it
 * after InitWindow has succeeded.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Palisade.Engine.Raylib;

/// What the current GL context says of itself, read once after the window opens.
static unsafe class GlStrings
{
    const uint GlVendor = 0x1F00;
    const uint GlRenderer = 0x1F01;
    const uint GlVersion = 0x1F02;

    public static GraphicsInfo Read()
    {
        string vendor = "unknown";
        string renderer = "";
        string version = "";
        var getString = FindGetString();
        if (getString is not null)
        {
            vendor = Text(getString(GlVendor)) ?? vendor;
            renderer = Text(getString(GlRenderer)) ?? "";
            version = Text(getString(GlVersion)) ?? "";
        }
        int level = ShaderLevel(version);
        // Level 0 means the version could not be parsed, as with an empty string or "OpenGL ES
        // 3.2", where the text before the dot is no number.
        if (level == 0) level = Rlgl.GetVersion() >= Raylib_cs.GlVersion.OpenGl43 ? 50 : 35;
        Log.Info($"Graphics: {vendor} {renderer} (OpenGL {version})");
        // The desktop context is GL 3.3 core: instancing and four-bone skinning.
        return new GraphicsInfo(vendor, level, "OpenGLCore", "OpenGL 3.3", BlendWeightQuality.FourBones);
    }

    /// "4.5 (Core Profile) Mesa 22.3.6" to the game's shader level: 3.x is 35, 4.0-4.2 is 45, 4.3 and up 50.
    public static int ShaderLevel(string version)
    {
        int dot = version.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || dot + 1 >= version.Length) return 0;
        if (!int.TryParse(version.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out int major)) return 0;
        // One digit after the dot is read: "4.5 (Core" gives '5' - '0' = 5 and so level 50.
        int minor = version[dot + 1] - '0';
        if (minor is < 0 or > 9) return 0;
        return major switch
        {
            < 3 => 20,
            3 => 35,
            4 when minor < 3 => 45,
            _ => 50,
        };
    }

    static delegate* unmanaged<uint, byte*> FindGetString()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            // The library is left loaded, because the returned address points into it.
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out var address))
                return (delegate* unmanaged<uint, byte*>)address;
        }
        return null;
    }

    /// <summary>
    /// Copies the driver's bytes into a managed string; null stays null, so Read falls back to its
    /// defaults.
    /// </summary>
    static string? Text(byte* text) => text is null ? null : Marshal.PtrToStringUTF8((nint)text);
}
