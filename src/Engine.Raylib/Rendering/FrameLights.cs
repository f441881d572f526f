using System.Numerics;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Palisade.Engine.Raylib;

/// The lights of the active and persistent scenes, gathered once per frame: up to four suns and four
/// point lights. Their counts pick the shader form; their values go to whichever lit shader draws. An
/// object may take only the point lights that reach it (a mask over the gathered ones): a point light
/// adds exactly nothing past its range, and each one costs every pixel of whatever it is drawn with.
sealed unsafe class FrameLights
{
    public const int Max = 4;
    // Past the range by this much, so rounding in the interpolated pixel position never drops a lit pixel.
    const float ReachSlack = 1e-3f;

    readonly float[] _directions = new float[Max * 3];
    readonly float[] _colors = new float[Max * 3];
    readonly float[] _points = new float[Max * 3];
    readonly float[] _pointColors = new float[Max * 3];
    readonly float[] _ranges = new float[Max];
    readonly float[] _maskedPoints = new float[Max * 3];
    readonly float[] _maskedColors = new float[Max * 3];
    readonly float[] _maskedRanges = new float[Max];

    public int Suns { get; private set; }

    public int Points { get; private set; }

    /// Every gathered point light.
    public int AllPoints => (1 << Points) - 1;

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
                // The shader's own floor for the range.
                _ranges[Points] = MathF.Max(light.Range, 0.001f);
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

    /// The gathered point lights whose range reaches the box round a mesh placed by `world`.
    public int Reaching(in Matrix4x4 world, GpuMesh mesh)
    {
        if (Points == 0) return 0;
        var centre = Vector3.Transform(mesh.Centre, world);
        var h = mesh.HalfSize;
        var half = new Vector3(
            MathF.Abs(world.M11) * h.X + MathF.Abs(world.M21) * h.Y + MathF.Abs(world.M31) * h.Z,
            MathF.Abs(world.M12) * h.X + MathF.Abs(world.M22) * h.Y + MathF.Abs(world.M32) * h.Z,
            MathF.Abs(world.M13) * h.X + MathF.Abs(world.M23) * h.Y + MathF.Abs(world.M33) * h.Z);
        int mask = 0;
        for (int i = 0; i < Points; i++)
        {
            var to = Vector3.Max(Vector3.Abs(new Vector3(_points[i * 3], _points[i * 3 + 1], _points[i * 3 + 2]) - centre) - half, Vector3.Zero);
            float reach = _ranges[i] * (1 + ReachSlack) + ReachSlack;
            if (to.LengthSquared() < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// The gathered point lights whose range reaches a sphere: what lies wholly outside a light's range gets
    /// exactly nothing from it.
    public int Reaching(Vector3 centre, float radius)
    {
        int mask = 0;
        for (int i = 0; i < Points; i++)
        {
            var to = new Vector3(_points[i * 3], _points[i * 3 + 1], _points[i * 3 + 2]) - centre;
            float reach = _ranges[i] * (1 + ReachSlack) + ReachSlack + radius;
            if (to.LengthSquared() < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// The frame's values for the shader bound now, with every point light.
    public void Apply(in LitUniforms at, Matrix4x4 viewProjection, Vector3 eye, RenderSettings settings, bool fog)
    {
        ApplyFrame(at, viewProjection, eye, settings, fog);
        ApplyPoints(at, AllPoints);
    }

    /// The point lights in `mask`, in their gathered order, for the shader bound now (its form has as many).
    public void ApplyPoints(in LitUniforms at, int mask)
    {
        int n = 0;
        for (int i = 0; i < Points; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            for (int k = 0; k < 3; k++)
            {
                _maskedPoints[n * 3 + k] = _points[i * 3 + k];
                _maskedColors[n * 3 + k] = _pointColors[i * 3 + k];
            }
            _maskedRanges[n++] = _ranges[i];
        }
        if (n == 0) return;
        fixed (float* p = _maskedPoints) Rlgl.SetUniform(at.PointPositions, p, (int)UniformType.Vec3, n);
        fixed (float* p = _maskedColors) Rlgl.SetUniform(at.PointColors, p, (int)UniformType.Vec3, n);
        fixed (float* p = _maskedRanges) Rlgl.SetUniform(at.PointRanges, p, (int)UniformType.Float, n);
    }

    /// Everything but the point lights, for the shader bound now.
    public void ApplyFrame(in LitUniforms at, Matrix4x4 viewProjection, Vector3 eye, RenderSettings settings, bool fog)
    {
        Rlgl.SetUniformMatrix(at.ViewProjection, Matrix4x4.Transpose(viewProjection));
        SetVector(at.CameraPosition, eye);
        SetColor(at.Ambient, settings.AmbientColor);
        if (Suns > 0)
        {
            fixed (float* p = _directions) Rlgl.SetUniform(at.LightDirections, p, (int)UniformType.Vec3, Suns);
            fixed (float* p = _colors) Rlgl.SetUniform(at.LightColors, p, (int)UniformType.Vec3, Suns);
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
