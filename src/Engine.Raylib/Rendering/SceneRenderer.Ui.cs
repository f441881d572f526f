/*
 * Draws the meshes below a UI root: DrawUi walks the root's children into instance groups, builds
 * the matrix from root space to clip space, draws the groups in two passes, then lets the effects
 * draw with the same matrix. The groups are emptied and refilled on each call but kept between
 * calls. The engine comes from the last Draw, so before the first one nothing shows here.
 */
using System.Numerics;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Palisade.Engine.Raylib;

/// Meshes hosted inside UI views: drawn between the UI's 2D batches, flat in the view's space (one object
/// unit a view unit, y up), lit like the world but without fog, with the view's alpha and clipping.
sealed unsafe partial class SceneRenderer
{
    // The UI draws far in front of nothing: object z only orders what overlaps.
    const float UiDepthRange = 2000;

    readonly Dictionary<GroupKey, InstanceGroup> _uiGroupsByKey = new();
    readonly List<InstanceGroup> _uiGroups = new();
    GameEngine? _engine;

    public void DrawUi(GameObject root, Matrix3x2 view, float alpha, int width, int height)
    {
        if (!IsReady || _engine is null || width <= 0 || height <= 0) return;
        for (int i = 0; i < _uiGroups.Count; i++) _uiGroups[i].Clear();
        var toRoot = root.transform.worldToLocalMatrix;
        int found = 0;
        for (int i = 0; i < root.transform.childCount; i++) found += CollectUi(root.transform.GetChild(i), toRoot, alpha);
        var toPixels = new Matrix4x4(view.M11, view.M12, 0, 0, view.M21, view.M22, 0, 0, 0, 0, 1, 0, view.M31, view.M32, 0, 1);
        // Pixels to clip space: at width 800, x 0 goes to -1 and 800 to 1, while y 0 goes to the
        // top. Depth beyond 2000 either way is clipped.
        var toClip = new Matrix4x4(2f / width, 0, 0, 0, 0, -2f / height, 0, 0, 0, 0, 1f / UiDepthRange, 0, -1, 1, 0, 1);
        // Flips y up to y down; toClip flips it back, so an unmirrored view keeps the triangle
        // winding that culling relies on.
        var viewProjection = Matrix4x4.CreateScale(1, -1, 1) * toPixels * toClip;
        if (found > 0) DrawUiMeshes(viewProjection);
        _effects.DrawInView(_engine, root, toRoot * viewProjection, alpha);
    }

    void DrawUiMeshes(in Matrix4x4 viewProjection)
    {
        if (_engine is null) return;
        // Flushes the 2D shapes batched so far, so they land beneath the meshes.
        Rlgl.DrawRenderBatchActive();
        // Must come before UseLit, which picks the shader form by the gathered light counts.
        _lights.Gather(_engine);
        UseLit(viewProjection, new Vector3(0, 0, -UiDepthRange), _engine.Scenes.ActiveScene.RenderSettings, fog: false);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // With no depth test later draws cover earlier ones, so opaque groups go first and blended
        // ones second.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < _uiGroups.Count; i++)
            {
                var group = _uiGroups[i];
                if (group.Count == 0 || group.Transparent != (pass == 1)) continue;
                SetColor(_lit.Lighting.Emission, group.Material.Emission);
                SetUnlit(group.Material.Unlit);
                group.Draw();
                group.LastUsedFrame = _frame;
            }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableBackfaceCulling();
    }

    int CollectUi(Transform node, in Matrix4x4 toRoot, float alpha)
    {
        var go = node.gameObject;
        // The walk goes from parent to child, so stopping here skips the whole subtree.
        if (!go.activeSelf) return 0;
        int found = 0;
        if (go.GetComponent<MeshRenderer>() is { Mesh: { } mesh, isActiveAndEnabled: true } renderer)
        {
            var material = renderer.Resolve(out var color) ?? DefaultMaterial;
            // A solid colour in a view at alpha 0.5 ends at 0.5 and joins a transparent group.
            color = color.WithAlpha(color.A * alpha);
            UiGroup(mesh, material, color.A < 0.999f).Add(node.localToWorldMatrix * toRoot, color);
            found++;
        }
        for (int i = 0; i < node.childCount; i++) found += CollectUi(node.GetChild(i), toRoot, alpha);
        return found;
    }

    InstanceGroup UiGroup(Mesh mesh, Material material, bool transparent)
    {
        var key = new GroupKey(mesh.Id, material.Id, 0, transparent, material.Unlit, material.Emission);
        if (!_uiGroupsByKey.TryGetValue(key, out var group))
        {
            group = new InstanceGroup(GpuMeshFor(mesh), material, transparent) { Key = key };
            _uiGroupsByKey[key] = group;
            _uiGroups.Add(group);
        }
        return group;
    }
}
