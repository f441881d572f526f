using System.Numerics;
using Palisade.Engine;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;

namespace Palisade.Engine.Raylib;

/// Outlined objects after the scene: their parts again into depth only (a see-through ghost did not write
/// any), then each part a little larger, back faces only, unlit in the outline colour, so the colour shows
/// just around the silhouette and behind whatever stands in front. Both passes want only the shape, so they
/// draw each mesh's shared corners, indexed, with a shader that knows nothing of light.
sealed class OutlinePass : IDisposable
{
    // World units added around each part.
    const float Thickness = 0.09f;
    const int CullFront = 0;
    const int CullBack = 1;

    static readonly Material MaskMaterial = new("OutlineMask", Color.White);
    static readonly Material HullMaterial = new("Outline", Color.White) { Unlit = true };

    readonly Dictionary<int, InstanceGroup> _masks = new();
    readonly Dictionary<int, InstanceGroup> _hulls = new();
    readonly List<InstanceGroup> _used = new();
    readonly FacingCopy _maskCopy = new(CulledFaces.Back, shapeOnly: true);
    readonly FacingCopy _hullCopy = new(CulledFaces.Front, shapeOnly: true);
    readonly Shader _shader;
    readonly int _viewProjectionAt;
    bool _any;

    public OutlinePass()
    {
        _shader = RL.LoadShaderFromMemory(ShaderSources.UnlitVertex, ShaderSources.UnlitFragment);
        IsReady = _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsReady) Log.Error("The outline shader did not compile; outlines will not show");
        _viewProjectionAt = RL.GetShaderLocation(_shader, "viewProjection");
    }

    public bool IsReady { get; }

    public void Collect(GameEngine engine, Camera camera, Func<Mesh, GpuMesh> gpu)
    {
        foreach (var group in _masks.Values) group.Clear();
        foreach (var group in _hulls.Values) group.Clear();
        _any = false;
        var outlines = engine.Rendering.Outlines;
        var active = engine.Scenes.ActiveScene;
        var persistent = engine.Scenes.PersistentScene;
        for (int i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            if (!outline.constant || outline.color.A < 0.004f || !outline.isActiveAndEnabled) continue;
            var scene = outline.gameObject.Scene;
            if (scene != active && scene != persistent) continue;
            var parts = outline.Parts;
            for (int p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                var mesh = part.Mesh;
                if (mesh is null || part.IsDestroyed || !part.isActiveAndEnabled) continue;
                if ((camera.CullingMask & (1 << (part.gameObject.layer & 31))) == 0) continue;
                var model = part.transform.localToWorldMatrix;
                Group(_masks, mesh, MaskMaterial, gpu).Add(model, Color.White);
                Group(_hulls, mesh, HullMaterial, gpu).Add(Enlarged(model), outline.color);
                _any = true;
            }
        }
    }

    public int Draw(Matrix4x4 viewProjection, Vector2 viewport)
    {
        if (!_any || !IsReady) return 0;
        bool same = true;
        for (int i = 0; i < _used.Count; i++) same &= _used[i].Unchanged();
        bool still = _maskCopy.Still(same, viewProjection, viewport) & _hullCopy.Still(same, viewProjection, viewport);
        if (still && !_maskCopy.IsBuilt) Build(viewProjection, viewport);
        int draws = 0;
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjectionAt, Matrix4x4.Transpose(viewProjection));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        draws += still ? DrawCopy(_maskCopy) : DrawGroups(_masks);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetCullFace(CullFront);
        draws += still ? DrawCopy(_hullCopy) : DrawGroups(_hulls);
        Rlgl.SetCullFace(CullBack);
        return draws;
    }

    // Still outlines draw from one copy per pass. The mask only keeps the nearest depth and every hull pixel
    // keeps the nearest, so the order parts come in changes nothing; only the culled triangles go.
    void Build(in Matrix4x4 viewProjection, Vector2 viewport)
    {
        _maskCopy.Begin();
        foreach (var group in _masks.Values)
            if (group.Count > 0) group.AddFacing(_maskCopy, viewProjection, viewport);
        _maskCopy.End();
        _hullCopy.Begin();
        foreach (var group in _hulls.Values)
            if (group.Count > 0) group.AddFacing(_hullCopy, viewProjection, viewport);
        _hullCopy.End();
    }

    static int DrawCopy(FacingCopy copy)
    {
        copy.Draw();
        return 1;
    }

    static int DrawGroups(Dictionary<int, InstanceGroup> groups)
    {
        int draws = 0;
        foreach (var group in groups.Values)
            if (group.Count > 0) { group.Draw(); draws++; }
        return draws;
    }

    /// The unit mesh scaled about its centre so that every side stands out by the same world thickness.
    static Matrix4x4 Enlarged(in Matrix4x4 model)
    {
        float Grow(float length) => length < 1e-4f ? 1f : 1f + 2f * Thickness / length;
        var scale = Matrix4x4.CreateScale(
            Grow(new Vector3(model.M11, model.M12, model.M13).Length()),
            Grow(new Vector3(model.M21, model.M22, model.M23).Length()),
            Grow(new Vector3(model.M31, model.M32, model.M33).Length()));
        return scale * model;
    }

    InstanceGroup Group(Dictionary<int, InstanceGroup> groups, Mesh mesh, Material material, Func<Mesh, GpuMesh> gpu)
    {
        if (!groups.TryGetValue(mesh.Id, out var group))
        {
            group = new InstanceGroup(gpu(mesh), material, transparent: true, shapeOnly: true);
            groups[mesh.Id] = group;
            _used.Add(group);
        }
        return group;
    }

    public void Dispose()
    {
        foreach (var group in _used) group.Dispose();
        _used.Clear();
        _maskCopy.Dispose();
        _hullCopy.Dispose();
        _masks.Clear();
        _hulls.Clear();
        if (IsReady) RL.UnloadShader(_shader);
    }
}
