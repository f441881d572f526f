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
    static readonly string[] Uniforms = ["boneTexture", "boneTextureWidth", "blockWidth", "blockHeight", "mainTex", "mainColor", "unlit"];
    const int BoneTextureAt = 0, BoneWidthAt = 1, BlockWidthAt = 2, BlockHeightAt = 3, MainTexAt = 4, MainColorAt = 5, UnlitAt = 6;

    readonly GpuCache<SkinnedMesh, SkinnedGpuMesh> _meshes = new(static mesh => new SkinnedGpuMesh(mesh));
    readonly TextureCache _textures;
    readonly LitPrograms _programs;
    CrowdInstance[] _scratch = new CrowdInstance[256];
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

    // Variant bit 0: blending; bit 1: up to four bones a vertex.
    static string SkinDefines(int variant) =>
        $"#define SKIN_BLEND {variant & 1}\n#define SKIN_BONES {((variant & 2) != 0 ? 4 : 1)}\n";

    /// Draws the opaque entries, or the after-images (blended, no depth write), each with the shader form
    /// its mesh and its instances' blending need.
    public void Draw(CrowdDrawList crowd, FrameLights lights, Matrix4x4 viewProjection, Vector3 eye, RenderSettings settings, bool afterImages)
    {
        if (!IsReady || crowd.Count == 0) return;
        _pass++;
        LitProgram? bound = null;
        for (int i = 0; i < crowd.Count; i++)
        {
            var draw = crowd[i];
            if (draw.IsAfterImage != afterImages || draw.Mesh is null || draw.BoneTexture is null || draw.Count <= 0) continue;
            var mesh = Mesh(draw.Mesh);
            var (first, count) = draw.Mesh.SubMeshRange(draw.SubMesh);
            if (count == 0) continue;
            bool blending = Fill(draw);
            var program = _programs.Get(lights.Suns, lights.Points, (blending ? 1 : 0) | (mesh.BonesPerVertex > 1 ? 2 : 0));
            if (program != bound)
            {
                bound = program;
                Rlgl.EnableShader(program.Id);
                if (program.AppliedFrame != _pass)
                {
                    program.AppliedFrame = _pass;
                    lights.Apply(program.Lighting, viewProjection, eye, settings, fog: true);
                }
            }
            var at = program.Extra;
            Bind(0, _textures.Get(draw.BoneTexture), at[BoneTextureAt]);
            Bind(1, draw.MainTex is null ? Rlgl.GetTextureIdDefault() : _textures.Get(draw.MainTex), at[MainTexAt]);
            SetInt(at[BoneWidthAt], draw.BoneTexture.Width);
            SetInt(at[BlockWidthAt], Math.Max(draw.BlockWidth, 1));
            SetInt(at[BlockHeightAt], Math.Max(draw.BlockHeight, 1));
            SetInt(at[UnlitAt], draw.SubMesh == 1 ? 1 : 0);
            var color = new Vector4(draw.MainColor.R, draw.MainColor.G, draw.MainColor.B, draw.MainColor.A);
            Rlgl.SetUniform(at[MainColorAt], &color, (int)UniformType.Vec4, 1);
            if (draw.Instanced)
            {
                mesh.Draw(_scratch, 0, draw.Count, first, count);
                DrawCalls++;
            }
            else
                for (int k = 0; k < draw.Count; k++)
                {
                    mesh.Draw(_scratch, k, 1, first, count);
                    DrawCalls++;
                }
        }
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    /// Copies the draw's instances; true when one of them is still blending in its previous pose.
    bool Fill(CrowdDraw draw)
    {
        if (_scratch.Length < draw.Count) _scratch = new CrowdInstance[Math.Max(draw.Count, _scratch.Length * 2)];
        bool blending = false;
        for (int k = 0; k < draw.Count; k++)
        {
            ref var slot = ref _scratch[k];
            slot.Model = draw.WorldMatrix[k];
            slot.Frame = new Vector4(draw.FrameIndex[k], draw.PreFrameIndex[k], draw.TransitionProgress[k], 0);
            blending |= slot.Frame.Y >= 0 && slot.Frame.Z < 1;
        }
        return blending;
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
