using System.Numerics;
using System.Runtime.InteropServices;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Palisade.Engine.Raylib;

/// Draws the frame's crowd list with bone-texture skinning: one instanced draw per entry (or one draw per
/// instance on the off path). Meshes, textures and instance buffers are uploaded once and kept.
sealed unsafe class CrowdRenderer : IDisposable
{
    // The uniforms beyond the lighting ones, in the order of the locations below.
    static readonly string[] Uniforms = ["boneTexture", "boneTextureWidth", "blockWidth", "blockHeight", "mainTex", "mainColor"];
    const int BoneTextureAt = 0, BoneWidthAt = 1, BlockWidthAt = 2, BlockHeightAt = 3, MainTexAt = 4, MainColorAt = 5;

    readonly GpuCache<SkinnedMesh, SkinnedGpuMesh> _meshes = new(static mesh => new SkinnedGpuMesh(mesh));
    readonly TextureCache _textures;
    readonly LitPrograms _programs;
    readonly Dictionary<(int Mesh, int Bones, int BlockWidth, int BlockHeight), float> _reach = new();
    // This draw's instances as drawn, with the point lights (a mask) each is lit by.
    CrowdInstance[] _scratch = new CrowdInstance[256];
    int[] _points = new int[256];
    // Each instance's lights in the draw's order, and where each mask's run starts.
    int[] _pointsOf = new int[256];
    readonly int[] _runStarts = new int[(1 << FrameLights.Max) + 1];
    LitProgram? _bound;
    long _pass;

    public CrowdRenderer(TextureCache textures)
    {
        _textures = textures;
        _programs = new LitPrograms("crowd", CrowdShaderSources.Vertex, CrowdShaderSources.Fragment, Uniforms, SkinDefines);
        IsReady = _programs.IsReady;
        if (!IsReady) Log.Error("The crowd shader did not compile; zombies will not be drawn");
    }

    public bool IsReady { get; }

    public int DrawCalls { get; private set; }

    public void ResetCounts() => DrawCalls = 0;

    // Variant bit 0: blending; bit 1: up to four bones a vertex; bit 2: unlit. Unlit is a form of its own,
    // not a uniform: the software renderer works both sides of a branch, so every glowing pixel would pay
    // for the lighting it throws away.
    const int Blending = 1, FourBones = 2, Unlit = 4;

    static string SkinDefines(int variant) =>
        $"#define SKIN_BLEND {variant & Blending}\n#define SKIN_BONES {((variant & FourBones) != 0 ? 4 : 1)}\n#define UNLIT {((variant & Unlit) != 0 ? 1 : 0)}\n";

    /// Draws the opaque entries, or the after-images (blended, no depth write), each with the shader form
    /// its mesh and its instances' blending need. Opaque instances go in runs by the point lights that reach
    /// them, each run with the form for just those (a zombie out of every flash's range skips the light loop);
    /// after-images keep their order, since they blend.
    public void Draw(CrowdDrawList crowd, FrameLights lights, Matrix4x4 viewProjection, Vector3 eye, RenderSettings settings, bool afterImages)
    {
        if (!IsReady || crowd.Count == 0) return;
        _pass++;
        for (int i = 0; i < crowd.Count; i++)
        {
            var draw = crowd[i];
            if (draw.IsAfterImage != afterImages || draw.Mesh is null || draw.BoneTexture is null || draw.Count <= 0) continue;
            var mesh = Mesh(draw.Mesh);
            var (first, count) = draw.Mesh.SubMeshRange(draw.SubMesh);
            if (count == 0) continue;
            // The emissive parts are drawn unlit: no light changes them.
            bool unlit = draw.SubMesh == 1;
            int all = unlit ? 0 : lights.AllPoints;
            if (afterImages || all == 0) Fill(draw, all);
            else Fill(draw, lights, Reach(draw));
            for (int start = 0; start < draw.Count;)
            {
                int points = _points[start];
                bool blending = false;
                int end = start;
                for (; end < draw.Count && _points[end] == points; end++) blending |= _scratch[end].Frame.Y >= 0 && _scratch[end].Frame.Z < 1;
                int variant = (blending ? Blending : 0) | (mesh.BonesPerVertex > 1 ? FourBones : 0) | (unlit ? Unlit : 0);
                var program = _programs.Get(lights.Suns, BitOperations.PopCount((uint)points), variant);
                Use(program, lights, points, viewProjection, eye, settings);
                SetDraw(program, draw);
                if (draw.Instanced)
                {
                    mesh.Draw(_scratch, start, end - start, first, count);
                    DrawCalls++;
                }
                else
                    for (int k = start; k < end; k++)
                    {
                        mesh.Draw(_scratch, k, 1, first, count);
                        DrawCalls++;
                    }
                start = end;
            }
        }
        _bound = null;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    /// Binds the form, giving it the pass's values the first time and the point lights when it had others.
    void Use(LitProgram program, FrameLights lights, int points, Matrix4x4 viewProjection, Vector3 eye, RenderSettings settings)
    {
        if (program != _bound)
        {
            _bound = program;
            Rlgl.EnableShader(program.Id);
        }
        if (program.AppliedFrame != _pass)
        {
            program.AppliedFrame = _pass;
            program.AppliedPoints = -1;
            lights.ApplyFrame(program.Lighting, viewProjection, eye, settings, fog: true);
        }
        if (program.AppliedPoints == points) return;
        program.AppliedPoints = points;
        lights.ApplyPoints(program.Lighting, points);
    }

    void SetDraw(LitProgram program, CrowdDraw draw)
    {
        var at = program.Extra;
        Bind(0, _textures.Get(draw.BoneTexture!), at[BoneTextureAt]);
        Bind(1, draw.MainTex is null ? Rlgl.GetTextureIdDefault() : _textures.Get(draw.MainTex), at[MainTexAt]);
        SetInt(at[BoneWidthAt], draw.BoneTexture!.Width);
        SetInt(at[BlockWidthAt], Math.Max(draw.BlockWidth, 1));
        SetInt(at[BlockHeightAt], Math.Max(draw.BlockHeight, 1));
        var color = new Vector4(draw.MainColor.R, draw.MainColor.G, draw.MainColor.B, draw.MainColor.A);
        Rlgl.SetUniform(at[MainColorAt], &color, (int)UniformType.Vec4, 1);
    }

    /// The draw's instances in their order, every one lit by the given point lights.
    void Fill(CrowdDraw draw, int points)
    {
        Reserve(draw.Count);
        for (int k = 0; k < draw.Count; k++)
        {
            Put(ref _scratch[k], draw, k);
            _points[k] = points;
        }
    }

    /// The draw's instances in runs by the point lights whose range reaches the sphere round each that holds
    /// it in every pose (reach: the mesh's radius over its poses), each run in the draw's order.
    void Fill(CrowdDraw draw, FrameLights lights, float reach)
    {
        int n = draw.Count;
        Reserve(n);
        Array.Clear(_runStarts);
        for (int k = 0; k < n; k++)
        {
            ref readonly var world = ref draw.WorldMatrix[k];
            float scale = MathF.Sqrt(MathF.Max(Axis(world.M11, world.M12, world.M13), MathF.Max(Axis(world.M21, world.M22, world.M23), Axis(world.M31, world.M32, world.M33))));
            int points = lights.Reaching(world.Translation, reach * scale);
            _pointsOf[k] = points;
            _runStarts[points + 1]++;
        }
        for (int m = 1; m < _runStarts.Length; m++) _runStarts[m] += _runStarts[m - 1];
        for (int k = 0; k < n; k++)
        {
            int j = _runStarts[_pointsOf[k]]++;
            Put(ref _scratch[j], draw, k);
            _points[j] = _pointsOf[k];
        }
    }

    static float Axis(float x, float y, float z) => x * x + y * y + z * z;

    static void Put(ref CrowdInstance slot, CrowdDraw draw, int k)
    {
        slot.Model = draw.WorldMatrix[k];
        slot.Frame = new Vector4(draw.FrameIndex[k], draw.PreFrameIndex[k], draw.TransitionProgress[k], 0);
    }

    void Reserve(int count)
    {
        if (_scratch.Length >= count) return;
        int size = Math.Max(count, _scratch.Length * 2);
        _scratch = new CrowdInstance[size];
        _points = new int[size];
        _pointsOf = new int[size];
    }

    /// The radius round a draw's origin that holds its mesh in every pose of its bone texture, worked out
    /// once per mesh and texture.
    float Reach(CrowdDraw draw)
    {
        var key = (draw.Mesh!.Id, draw.BoneTexture!.Id, draw.BlockWidth, draw.BlockHeight);
        if (!_reach.TryGetValue(key, out float radius))
        {
            radius = PoseReach.Radius(draw.Mesh, draw.BoneTexture, draw.BlockWidth, draw.BlockHeight);
            _reach[key] = radius;
        }
        return radius;
    }

    SkinnedGpuMesh Mesh(SkinnedMesh mesh) => _meshes.Get(mesh.Id, mesh);

    static void Bind(int slot, uint texture, int location)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
        Rlgl.SetUniform(location, &slot, (int)UniformType.Int, 1);
    }

    static void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)UniformType.Int, 1);

    public void Dispose()
    {
        _meshes.Dispose();
        _programs.Dispose();
    }

    [StructLayout(LayoutKind.Sequential)]
    internal struct CrowdInstance
    {
        public Matrix4x4 Model;
        public Vector4 Frame;

        public const int Size = 80;
    }
}
