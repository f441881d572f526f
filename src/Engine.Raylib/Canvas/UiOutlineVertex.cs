using System.Runtime.InteropServices;

namespace Palisade.Engine.Raylib;

/// One corner of a text outline's quad: the glyph's quad grown by the outline, with the glyph's place in
/// the texture and how far the outline reaches there, so the outline program samples all its offsets.
[StructLayout(LayoutKind.Sequential, Pack = 4)]
struct UiOutlineVertex
{
    public const int Size = 52;

    public float X, Y, Z;
    public float U, V;
    public byte R, G, B, A;
    // The glyph's padded rectangle in texture points: samples outside it are clear, as the copies were.
    public float Left, Top, Right, Bottom;
    // The outline's width and the bold copy's shift in texture points.
    public float ReachU, ReachV, BoldU;
}
