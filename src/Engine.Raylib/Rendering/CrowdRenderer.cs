using System.Numerics;
using System.Runtime.InteropServices;
using Palisade.Engine;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Palisade.Engine.Raylib;

/// Draws the frame's crowd list with bone-texture skinning: one instanced draw per entry (or one draw per
/// instance on the off path). Meshes, textures and instance buffers are uploaded once and kept.
sealed unsafe class CrowdRenderer : IDisposable
{
    const int GlFloat = 0x1406;
    const int Stride = 64;

    readonly GpuCache<SkinnedMesh, SkinnedGpuMesh> _meshes = new(static mesh => new SkinnedGpuMesh(mesh));
    readonly TextureCache _textures;
    readonly Shader _shader;
    readonly int _viewProjectionAt, _boneTextureAt, _boneWidthAt, _blockWidthAt, _blockHeightAt, _mainTexAt, _mainColorAt, _unlitAt;
    CrowdInstance[] _scratch = new CrowdInstance[256];

    public CrowdRenderer(TextureCache textures)
    {
        _textures = textures;
        _shader = RL.LoadShaderFromMemory(CrowdShaderSources.Vertex, CrowdShaderSources.Fragment);
        IsReady = _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsReady) Log.Error("The crowd shader did not compile; zombies will not be drawn");
        Lighting = new LitUniforms(_shader);
        _viewProjectionAt = RL.GetShaderLocation(_shader, "viewProjection");
        _boneTextureAt = RL.GetShaderLocation(_shader, "boneTexture");
        _boneWidthAt = RL.GetShaderLocation(_shader, "boneTextureWidth");
        _blockWidthAt = RL.GetShaderLocation(_shader, "blockWidth");
        _blockHeightAt = RL.GetShaderLocation(_shader, "blockHeight");
        _mainTexAt = RL.GetShaderLocation(_shader, "mainTex");
        _mainColorAt = RL.GetShaderLocation(_shader, "mainColor");
        _unlitAt = RL.GetShaderLocation(_shader, "unlit");
    }

    public bool IsReady { get; }

    public uint ShaderId => _shader.Id;

    public LitUniforms Lighting { get; }

    public int DrawCalls { get; private set; }

    public void ResetCounts() => DrawCalls = 0;

    /// Draws the opaque entries, or the after-images (blended, no depth write).
    public void Draw(CrowdDrawList crowd, Matrix4x4 viewProjection, bool afterImages)
    {
        if (!IsReady || crowd.Count == 0) return;
        Rlgl.SetUniformMatrix(_viewProjectionAt, Matrix4x4.Transpose(viewProjection));
        for (int i = 0; i < crowd.Count; i++)
        {
            var draw = crowd[i];
            if (draw.IsAfterImage != afterImages || draw.Mesh is null || draw.BoneTexture is null || draw.Count <= 0) continue;
            var mesh = Mesh(draw.Mesh);
            var (first, count) = draw.Mesh.SubMeshRange(draw.SubMesh);
            if (count == 0) continue;
            Bind(0, _textures.Get(draw.BoneTexture), _boneTextureAt);
            Bind(1, draw.MainTex is null ? Rlgl.GetTextureIdDefault() : _textures.Get(draw.MainTex), _mainTexAt);
            SetInt(_boneWidthAt, draw.BoneTexture.Width);
            SetInt(_blockWidthAt, Math.Max(draw.BlockWidth, 1));
            SetInt(_blockHeightAt, Math.Max(draw.BlockHeight, 1));
            SetInt(_unlitAt, draw.SubMesh == 1 ? 1 : 0);
            var color = new Vector4(draw.MainColor.R, draw.MainColor.G, draw.MainColor.B, draw.MainColor.A);
            Rlgl.SetUniform(_mainColorAt, &color, (int)UniformType.Vec4, 1);
            Fill(draw);
            if (draw.Instanced)
            {
                mesh.Upload(_scratch, 0, draw.Count);
                Rlgl.DrawVertexArrayInstanced(first, count, draw.Count);
                DrawCalls++;
            }
            else
                for (int k = 0; k < draw.Count; k++)
                {
                    mesh.Upload(_scratch, k, 1);
                    Rlgl.DrawVertexArrayInstanced(first, count, 1);
                    DrawCalls++;
                }
        }
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    void Fill(CrowdDraw draw)
    {
        if (_scratch.Length < draw.Count) _scratch = new CrowdInstance[Math.Max(draw.Count, _scratch.Length * 2)];
        for (int k = 0; k < draw.Count; k++)
        {
            ref var slot = ref _scratch[k];
            slot.Model = draw.WorldMatrix[k];
            slot.Frame = new Vector4(draw.FrameIndex[k], draw.PreFrameIndex[k], draw.TransitionProgress[k], 0);
        }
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
        RL.UnloadShader(_shader);
    }

    [StructLayout(LayoutKind.Sequential)]
    internal struct CrowdInstance
    {
        public Matrix4x4 Model;
        public Vector4 Frame;

        public const int Size = 80;
    }

    /// A skinned mesh's vertices uploaded once, with the instance buffer its draws share.
    sealed class SkinnedGpuMesh : IDisposable
    {
        uint _vertexArray;
        readonly uint _vertexBuffer;
        uint _instanceBuffer;
        int _capacity;

        public SkinnedGpuMesh(SkinnedMesh mesh)
        {
            int n = mesh.VertexCount;
            var data = new float[n * 16];
            for (int v = 0; v < n; v++)
            {
                int o = v * 16;
                var p = mesh.Positions[v];
                var nn = mesh.Normals[v];
                var uv = mesh.PaletteUv[v];
                var b = mesh.BoneIndices[v];
                var w = mesh.BoneWeights[v];
                data[o] = p.X; data[o + 1] = p.Y; data[o + 2] = p.Z;
                data[o + 3] = nn.X; data[o + 4] = nn.Y; data[o + 5] = nn.Z;
                data[o + 6] = uv.X; data[o + 7] = uv.Y;
                data[o + 8] = b.X; data[o + 9] = b.Y; data[o + 10] = b.Z; data[o + 11] = b.W;
                data[o + 12] = w.X; data[o + 13] = w.Y; data[o + 14] = w.Z; data[o + 15] = w.W;
            }
            _vertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vertexArray);
            fixed (float* vertices = data) _vertexBuffer = Rlgl.LoadVertexBuffer(vertices, data.Length * sizeof(float), false);
            Attribute(0, 3, 0);
            Attribute(1, 3, 12);
            Attribute(2, 2, 24);
            Attribute(3, 4, 32);
            Attribute(4, 4, 48);
            Allocate(64);
            Rlgl.DisableVertexArray();
        }

        static void Attribute(uint index, int size, int offset)
        {
            Rlgl.SetVertexAttribute(index, size, GlFloat, false, Stride, offset);
            Rlgl.EnableVertexAttribute(index);
        }

        void Allocate(int capacity)
        {
            _capacity = capacity;
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * CrowdInstance.Size, true);
            for (int i = 0; i < 5; i++)
            {
                uint attribute = (uint)(5 + i);
                Rlgl.SetVertexAttribute(attribute, 4, GlFloat, false, CrowdInstance.Size, i * 16);
                Rlgl.EnableVertexAttribute(attribute);
                Rlgl.SetVertexAttributeDivisor(attribute, 1);
            }
        }

        public void Upload(CrowdInstance[] instances, int from, int count)
        {
            Rlgl.EnableVertexArray(_vertexArray);
            if (count > _capacity)
            {
                Rlgl.UnloadVertexBuffer(_instanceBuffer);
                Allocate(Math.Max(count, _capacity * 2));
            }
            fixed (CrowdInstance* data = &instances[from]) Rlgl.UpdateVertexBuffer(_instanceBuffer, data, count * CrowdInstance.Size, 0);
        }

        public void Dispose()
        {
            if (_vertexArray == 0) return;
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
            Rlgl.UnloadVertexArray(_vertexArray);
            _vertexArray = 0;
        }
    }
}
