using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;

namespace Palisade.Engine.Raylib;

/// One compiled form of a lit shader, its light counts and skinning fixed when it is compiled: a software
/// renderer runs every pass of a loop over a uniform count, taken or not, for every pixel.
sealed class LitProgram : IDisposable
{
    readonly Shader _shader;

    public LitProgram(string vertex, string fragment, string[] extraUniforms)
    {
        _shader = RL.LoadShaderFromMemory(vertex, fragment);
        IsReady = _shader.Id != Rlgl.GetShaderIdDefault();
        Lighting = new LitUniforms(_shader);
        Extra = new int[extraUniforms.Length];
        for (int i = 0; i < extraUniforms.Length; i++) Extra[i] = RL.GetShaderLocation(_shader, extraUniforms[i]);
    }

    public bool IsReady { get; }

    public uint Id => _shader.Id;

    public LitUniforms Lighting { get; }

    /// The locations of the uniforms the caller named beyond the lighting ones, in its order.
    public int[] Extra { get; }

    /// The frame this program last had its frame values set in (by whoever tracks frames).
    public long AppliedFrame { get; set; } = -1;

    /// The point lights (a mask over the frame's gathered ones) it was last given.
    public int AppliedPoints { get; set; } = -1;

    public void Dispose()
    {
        if (IsReady) RL.UnloadShader(_shader);
    }
}
