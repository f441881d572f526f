using System.Runtime.InteropServices;

namespace Palisade.Engine.Raylib;

/// One corner of an overlay triangle as the default shader reads it: position, texture point, colour.
[StructLayout(LayoutKind.Sequential, Pack = 4)]
struct UiVertex
{
    public const int Size = 24;

    public float X, Y, Z;
    public float U, V;
    public byte R, G, B, A;
}
