using System.Numerics;
using System.Runtime.InteropServices;

namespace Palisade.Engine.Raylib;

/// One object's entry in an instance buffer, laid out as the scene shaders read it (96 bytes): world
/// matrix, colour, and the texture's tiling (scale and offset), which only textured draws read.
[StructLayout(LayoutKind.Sequential)]
struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Tiling;

    public const int Size = 96;
    public const int Attributes = 6;
}
