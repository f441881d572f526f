using System.Numerics;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Palisade.Engine.Raylib;

/// The lights of the active and persistent scenes, gathered once per frame: up to four suns and four
/// point lights. Their counts pick the shader form; their values go to whichever lit shader draws.
sealed unsafe class FrameLights
{
    public const int Max = 4;

    readonly float[] _directions = new float[Max * 3];
    readonly float[] _colors = new float[Max * 3];
    readonly float[] _points = new float[Max * 3];
    readonly float[] _pointColors = new float[Max * 3];
    readonly float[] _ranges = new float[Max];

    public int Suns { get; private set; }

    public int Points { get; private set; }

    public void Gather(GameEngine engine)
    {
        Suns = 0;
        Points = 0;
        var lights = engine.Rendering.Lights;
        var active = engine.Scenes.ActiveScene;
        var persistent = engine.Scenes.PersistentScene;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.isActiveAndEnabled) continue;
            var scene = light.gameObject.Scene;
            if (scene != active && scene != persistent) continue;
            if (light.Kind == LightKind.Point)
            {
                if (Points >= Max || light.Intensity <= 0) continue;
                Put(_points, Points, light.transform.position);
                Put(_pointColors, Points, Scaled(light));
                _ranges[Points] = light.Range;
                Points++;
                continue;
            }
            if (Suns >= Max) continue;
            // The shader wants the direction towards the light.
            Put(_directions, Suns, -light.transform.forward);
            Put(_colors, Suns, Scaled(light));
            Suns++;
        }
    }

    /// The frame's values for the shader bound now.
    public void Apply(in LitUniforms at, Matrix4x4 viewProjection, Vector3 eye, RenderSettings settings, bool fog)
    {
        Rlgl.SetUniformMatrix(at.ViewProjection, Matrix4x4.Transpose(viewProjection));
        SetVector(at.CameraPosition, eye);
        SetColor(at.Ambient, settings.AmbientColor);
        if (Suns > 0)
        {
            fixed (float* p = _directions) Rlgl.SetUniform(at.LightDirections, p, (int)UniformType.Vec3, Suns);
            fixed (float* p = _colors) Rlgl.SetUniform(at.LightColors, p, (int)UniformType.Vec3, Suns);
        }
        if (Points > 0)
        {
            fixed (float* p = _points) Rlgl.SetUniform(at.PointPositions, p, (int)UniformType.Vec3, Points);
            fixed (float* p = _pointColors) Rlgl.SetUniform(at.PointColors, p, (int)UniformType.Vec3, Points);
            fixed (float* p = _ranges) Rlgl.SetUniform(at.PointRanges, p, (int)UniformType.Float, Points);
        }
        int fogOn = fog && settings.FogEnabled ? 1 : 0;
        Rlgl.SetUniform(at.FogEnabled, &fogOn, (int)UniformType.Int, 1);
        SetColor(at.FogColor, settings.FogColor);
        var range = new Vector2(settings.FogStart, settings.FogEnd);
        Rlgl.SetUniform(at.FogRange, &range, (int)UniformType.Vec2, 1);
    }

    static Vector3 Scaled(Light light) => new(light.Color.R * light.Intensity, light.Color.G * light.Intensity, light.Color.B * light.Intensity);

    static void Put(float[] into, int index, Vector3 value)
    {
        into[index * 3] = value.X;
        into[index * 3 + 1] = value.Y;
        into[index * 3 + 2] = value.Z;
    }

    public static void SetColor(int location, Color color)
    {
        var rgb = new Vector3(color.R, color.G, color.B);
        Rlgl.SetUniform(location, &rgb, (int)UniformType.Vec3, 1);
    }

    static void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)UniformType.Vec3, 1);
}
