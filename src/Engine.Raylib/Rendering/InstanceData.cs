using System.Numerics;
using System.Runtime.InteropServices;

namespace Palisade.Engine.Raylib;

/// One object's entry in an instance buffer, laid out as the lit shader reads it (80 bytes).
[StructLayout(LayoutKind.Sequential)]
struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;

    public const int Size = 80;
}
