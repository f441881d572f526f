using System.Runtime.InteropServices;

namespace Palisade.Engine.Raylib;

/// Hands the commands issued so far to the GL without waiting for them. A software GL rasterises only once
/// it is handed work, so flushing after the opaque scene lets its threads fill those pixels while this one
/// builds the rest of the frame, instead of all of it waiting for the swap. Without a GL library to find,
/// it does nothing.
static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> Flush = Find();

    public static void Submit()
    {
        if (Flush != null) Flush();
    }

    static delegate* unmanaged<void> Find()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }
}
