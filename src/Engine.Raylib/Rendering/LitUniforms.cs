/*
 * Looks up the lit shader's uniform locations by name once, when the struct is built from a
 * compiled shader, so later value sets need no search. Locations belong to the program they were
 * read from, so each LitProgram holds its own set, to be used while that program is bound.
 */
using RL = Raylib_cs.Raylib;
using Shader = Raylib_cs.Shader;

namespace Palisade.Engine.Raylib;

/// Where the lit shaders keep their frame values (the crowd shader has the same names).
readonly struct LitUniforms(Shader shader)
{
    public readonly int ViewProjection = RL.GetShaderLocation(shader, "viewProjection");
    public readonly int CameraPosition = RL.GetShaderLocation(shader, "cameraPosition");
    public readonly int Ambient = RL.GetShaderLocation(shader, "ambientColor");
    public readonly int LightDirections = RL.GetShaderLocation(shader, "lightDirections");
    public readonly int LightColors = RL.GetShaderLocation(shader, "lightColors");
    /// <summary>
    /// A uniform missing from the compiled form gives -1, and GL ignores values set there.
    /// </summary>
    public readonly int PointPositions = RL.GetShaderLocation(shader, "pointPositions");
    public readonly int PointColors = RL.GetShaderLocation(shader, "pointColors");
    public readonly int PointRanges = RL.GetShaderLocation(shader, "pointRanges");
    public readonly int Emission = RL.GetShaderLocation(shader, "emission");
    public readonly int Unlit = RL.GetShaderLocation(shader, "unlit");
    public readonly int FogEnabled = RL.GetShaderLocation(shader, "fogEnabled");
    public readonly int FogColor = RL.GetShaderLocation(shader, "fogColor");
    public readonly int FogRange = RL.GetShaderLocation(shader, "fogRange");
}
