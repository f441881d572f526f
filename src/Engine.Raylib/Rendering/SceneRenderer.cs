using System.Numerics;
using Palisade.Engine;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Palisade.Engine.Raylib;

/// Draws the active and persistent scenes from the main camera: opaque groups, the sky behind them, then
/// transparent ones, each group of objects sharing a mesh and surface in one instanced draw.
sealed unsafe partial class SceneRenderer : IDisposable
{
    const int GlFloat = 0x1406;
    // A group nobody drew for this many frames gives its buffers back (materials made and dropped at run time).
    const int IdleFramesBeforeRelease = 600;
    // Objects this big are what the rest stands on (the ground, its strips, the yard): drawn after
    // everything else opaque, so the depth test drops their hidden pixels before they are shaded.
    const float BackdropRadius = 10;

    // Maps the left-handed projection's 0..1 depth onto GL's -1..1.
    static readonly Matrix4x4 GlDepth = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
    static readonly Material DefaultMaterial = new("Default", Color.White);

    readonly GpuCache<Mesh, GpuMesh> _meshes = new(static mesh => new GpuMesh(mesh));
    readonly Dictionary<GroupKey, InstanceGroup> _groupsByKey = new();
    // The group each mesh, material, texture and blending went to last: one lookup of plain numbers per object.
    readonly Dictionary<(int, int, int, int), InstanceGroup> _groupsBySource = new();
    readonly List<InstanceGroup> _groups = new();
    // This frame's opaque groups, nearest first, backdrops last.
    readonly List<InstanceGroup> _order = new();
    // This frame's objects under a UI root, which the world camera leaves to the UI.
    readonly HashSet<GameObject> _uiObjects = new();
    readonly TextureCache _textures = new();
    readonly EffectDrawer _effects;
    readonly OutlinePass _outlines = new();
    readonly Func<Mesh, GpuMesh> _gpuMesh;
    readonly LitPrograms _litPrograms;
    readonly FrameLights _lights = new();
    readonly Shader _sky;
    readonly Shader _textured;
    readonly int _texturedViewProjectionAt;
    readonly int _texturedMainTexAt;
    readonly uint _skyArray;
    readonly uint _skyBuffer;
    readonly CrowdRenderer _crowd;
    readonly int _skyInverseAt;
    readonly int _skyTopAt;
    readonly int _skyHorizonAt;
    long _frame;
    // The lit shader's form bound last, and the pass whose values the forms are given.
    LitProgram _lit;
    long _litPass;
    Matrix4x4 _litViewProjection;
    Vector3 _litEye;
    RenderSettings? _litSettings;
    bool _litFog;
    ViewFrustum _view;
    Vector2 _viewport;

    public SceneRenderer()
    {
        _litPrograms = new LitPrograms("scene", ShaderSources.LitVertex, ShaderSources.LitFragment);
        _lit = _litPrograms.Get(1, 0);
        _sky = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _textured = RL.LoadShaderFromMemory(ShaderSources.TexturedVertex, ShaderSources.TexturedFragment);
        IsReady = _litPrograms.IsReady && _sky.Id != Rlgl.GetShaderIdDefault()
            && _textured.Id != Rlgl.GetShaderIdDefault();
        if (!IsReady) Log.Error("The scene shaders did not compile; the scene will show only its sky colour");
        _skyInverseAt = RL.GetShaderLocation(_sky, "inverseViewProjection");
        _skyTopAt = RL.GetShaderLocation(_sky, "skyTop");
        _skyHorizonAt = RL.GetShaderLocation(_sky, "skyHorizon");
        _texturedViewProjectionAt = RL.GetShaderLocation(_textured, "viewProjection");
        _texturedMainTexAt = RL.GetShaderLocation(_textured, "mainTex");
        _crowd = new CrowdRenderer(_textures);
        _effects = new EffectDrawer(_textures);
        _gpuMesh = GpuMeshFor;

        // One triangle that covers the whole view.
        float* corners = stackalloc float[] { -1, -1, 3, -1, -1, 3 };
        _skyArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_skyArray);
        _skyBuffer = Rlgl.LoadVertexBuffer(corners, 6 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    public bool IsReady { get; }

    /// Instanced draws issued for the last frame's objects (one per mesh and surface in view and set of point lights).
    public int DrawCalls { get; private set; }

    /// Objects drawn in the last frame.
    public int Objects { get; private set; }

    /// Vertices the lit scene draws sent through the pipeline in the last frame.
    public long Vertices { get; private set; }

    /// Draws into the current target (window or render texture) of the given size in pixels.
    public void Draw(GameEngine engine, int width, int height)
    {
        _frame++;
        _engine = engine;
        DrawCalls = 0;
        Objects = 0;
        Vertices = 0;
        var scenes = engine.Scenes;
        var settings = scenes.ActiveScene.RenderSettings;
        var camera = MainCamera(engine.Rendering);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        var clear = RaylibColors.From(camera is null ? settings.SkyTopColor : settings.SkyHorizonColor);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
        Rlgl.ClearScreenBuffers();
        if (camera is null || !IsReady || width <= 0 || height <= 0) return;

        var eye = camera.transform.position;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(width / (float)height) * GlDepth;
        _viewport = new Vector2(width, height);
        _view = ViewFrustum.From(viewProjection);
        Collect(engine, camera);
        UseLit(viewProjection, eye, settings, fog: true);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawGroups(transparent: false);
        DrawCrowd(engine, viewProjection, eye, settings, afterImages: false);
        // The sky after the opaque scene, at the far plane: it fills only the pixels nothing covered (from
        // the battlefield's camera, none), instead of the whole view first.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSky(viewProjection, settings);
        // The opaque scene is most of the frame's pixels: start rasterising it now.
        GlFlush.Submit();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableShader(_lit.Id);
        Rlgl.DisableDepthMask();
        DrawGroups(transparent: true);
        DrawTextured(viewProjection);
        DrawCrowd(engine, viewProjection, eye, settings, afterImages: true);
        _outlines.Collect(engine, camera, _gpuMesh);
        DrawCalls += _outlines.Draw(viewProjection, _viewport);
        Rlgl.DisableDepthMask();

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _effects.Draw(engine, camera, viewProjection);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        ReleaseIdleGroups();
    }

    void DrawCrowd(GameEngine engine, Matrix4x4 viewProjection, Vector3 eye, RenderSettings settings, bool afterImages)
    {
        var crowd = engine.Rendering.Crowd;
        if (crowd.Count == 0 || !_crowd.IsReady) return;
        if (afterImages) Rlgl.EnableColorBlend();
        _crowd.ResetCounts();
        _crowd.Draw(crowd, _lights, viewProjection, eye, settings, afterImages);
        DrawCalls += _crowd.DrawCalls;
    }

    static Camera? MainCamera(RenderRegistry registry)
    {
        var cameras = registry.Cameras;
        Camera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.isActiveAndEnabled && c.TargetTexture is null && (best is null || c.Depth < best.Depth)) best = c;
        }
        return best;
    }

    void DrawSky(Matrix4x4 viewProjection, RenderSettings settings)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return;
        Rlgl.EnableShader(_sky.Id);
        Rlgl.SetUniformMatrix(_skyInverseAt, Matrix4x4.Transpose(inverse));
        SetColor(_skyTopAt, settings.SkyTopColor);
        SetColor(_skyHorizonAt, settings.SkyHorizonColor);
        Rlgl.EnableVertexArray(_skyArray);
        Rlgl.DrawVertexArray(0, 3);
    }

    void Collect(GameEngine engine, Camera camera)
    {
        _lights.Gather(engine);
        for (int i = 0; i < _groups.Count; i++) _groups[i].Clear();
        var active = engine.Scenes.ActiveScene;
        var persistent = engine.Scenes.PersistentScene;
        int mask = camera.CullingMask;
        var eye = camera.transform.position;
        var renderers = engine.Rendering.Renderers;
        FindUiObjects(engine.Rendering.UiRoots);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null || !renderer.isActiveAndEnabled) continue;
            var go = renderer.gameObject;
            if (go.Scene != active && go.Scene != persistent) continue;
            if ((mask & (1 << (go.layer & 31))) == 0) continue;
            // Objects inside UI views are drawn by the UI, in the view's place and order.
            if (_uiObjects.Count > 0 && _uiObjects.Contains(go)) continue;
            var world = go.transform.localToWorldMatrix;
            var gpu = GpuMeshFor(mesh);
            float radius = ViewFrustum.WorldRadius(world, gpu.Radius);
            if (!_view.MayShow(world.Translation, radius)) continue;
            var material = renderer.Resolve(out var color) ?? DefaultMaterial;
            var texture = renderer.ResolveTexture(out var tiling);
            // Textured surfaces are effects (sheets with clear texels): blended with the transparent ones.
            bool transparent = color.A < 0.999f || texture is not null;
            // A figure's opaque parts draw apart from the scene, once with every light that reaches any.
            bool part = renderer.Model is not null && !transparent;
            var group = Group(mesh, material, transparent, texture, radius >= BackdropRadius, part);
            group.Add(world, color, tiling, eye, _lights.Reaching(world, group.Mesh));
        }
        // Nearest first: on a software renderer what is hidden costs nothing once the depth test drops it.
        // Blended groups keep their order (nearest first would not blend better).
        _order.Clear();
        for (int i = 0; i < _groups.Count; i++)
        {
            var group = _groups[i];
            if (group.Count == 0 || group.Transparent) continue;
            group.SortByLightsAndDistance();
            int at = _order.Count;
            _order.Add(group);
            while (at > 0 && DrawsAfter(_order[at - 1], group))
            {
                _order[at] = _order[at - 1];
                at--;
            }
            _order[at] = group;
        }
    }

    // The UI's few objects, found from its roots down rather than from every renderer up to its root.
    void FindUiObjects(IReadOnlyList<GameObject> roots)
    {
        _uiObjects.Clear();
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].transform.parent is null) AddUiObjects(roots[i].transform);
    }

    // Active ones only: a renderer under an inactive object is not drawn anyway.
    void AddUiObjects(Transform node)
    {
        if (!node.gameObject.activeSelf) return;
        _uiObjects.Add(node.gameObject);
        for (int i = 0; i < node.childCount; i++) AddUiObjects(node.GetChild(i));
    }

    // Backdrops (the ground and its strips) last, else nearest first.
    static bool DrawsAfter(InstanceGroup a, InstanceGroup b) =>
        a.Key.Backdrop != b.Key.Backdrop ? a.Key.Backdrop : a.Nearest > b.Nearest;

    InstanceGroup Group(Mesh mesh, Material material, bool transparent, RawTexture? texture, bool backdrop, bool part)
    {
        backdrop &= !transparent;
        var source = (mesh.Id, material.Id, texture?.Id ?? 0, (transparent ? 1 : 0) | (backdrop ? 2 : 0) | (part ? 4 : 0));
        // A material's surface may change after its group was found.
        if (!_groupsBySource.TryGetValue(source, out var group) || group.Key.Unlit != material.Unlit || group.Key.Emission != material.Emission)
        {
            bool blended = transparent || texture is not null;
            var key = new GroupKey(mesh.Id, blended ? material.Id : 0, texture?.Id ?? 0, transparent, material.Unlit, material.Emission, backdrop, part);
            if (!_groupsByKey.TryGetValue(key, out group))
            {
                // Blended ones draw with back faces culled (textured sheets show both).
                var culled = transparent && texture is null ? CulledFaces.Back : CulledFaces.None;
                group = new InstanceGroup(GpuMeshFor(mesh), material, transparent, texture, culled: culled, sharedCorners: part) { Key = key, OneDraw = part };
                _groupsByKey[key] = group;
                _groups.Add(group);
            }
            _groupsBySource[source] = group;
        }
        group.LastUsedFrame = _frame;
        return group;
    }

    GpuMesh GpuMeshFor(Mesh mesh) => _meshes.Get(mesh.Id, mesh);

    void SetUnlit(bool unlit)
    {
        int value = unlit ? 1 : 0;
        Rlgl.SetUniform(_lit.Lighting.Unlit, &value, (int)UniformType.Int, 1);
    }

    /// Starts a pass with the gathered lights: binds the lit shader's form for all of them, with the pass's values.
    void UseLit(Matrix4x4 viewProjection, Vector3 eye, RenderSettings settings, bool fog)
    {
        _litPass++;
        _litViewProjection = viewProjection;
        _litEye = eye;
        _litSettings = settings;
        _litFog = fog;
        UseLitFor(_lights.AllPoints);
    }

    /// Binds the lit form for the point lights in `points` (a mask over the gathered ones), giving it the
    /// pass's values the first time and those lights when it last had others.
    void UseLitFor(int points)
    {
        _lit = _litPrograms.Get(_lights.Suns, BitOperations.PopCount((uint)points));
        Rlgl.EnableShader(_lit.Id);
        if (_lit.AppliedFrame != _litPass)
        {
            _lit.AppliedFrame = _litPass;
            _lit.AppliedPoints = -1;
            _lights.ApplyFrame(_lit.Lighting, _litViewProjection, _litEye, _litSettings!, _litFog);
        }
        if (_lit.AppliedPoints == points) return;
        _lit.AppliedPoints = points;
        _lights.ApplyPoints(_lit.Lighting, points);
    }

    void DrawGroups(bool transparent)
    {
        var groups = transparent ? _groups : _order;
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.Count == 0 || group.Transparent != transparent || group.Texture is not null) continue;
            var key = group.Key;
            Objects += group.Count;
            Vertices += (long)group.Count * group.Mesh.VertexCount;
            // Opaque: one run per set of point lights that reach its instances, each with the form for just
            // those. Blended ones and figures' parts are small: a light's loop over their few pixels costs less
            // than a draw, so one draw with every light that reaches any.
            for (int first = 0; first < group.Count;)
            {
                bool whole = key.Unlit || transparent || group.OneDraw;
                int end = whole ? group.Count : group.RunEnd(first);
                UseLitFor(key.Unlit ? 0 : whole ? group.AnyLights : group.LightsAt(first));
                SetColor(_lit.Lighting.Emission, key.Emission);
                SetUnlit(key.Unlit);
                if (transparent) group.DrawFacing(_litViewProjection, _viewport);
                else group.Draw(first, end - first);
                DrawCalls++;
                first = end;
            }
        }
    }

    /// Textured groups: unlit, the texture times the instance colour, both faces (sheets are flat quads).
    void DrawTextured(Matrix4x4 viewProjection)
    {
        bool any = false;
        for (int i = 0; i < _groups.Count; i++)
        {
            var group = _groups[i];
            if (group.Count == 0 || group.Texture is null) continue;
            if (!any)
            {
                any = true;
                Rlgl.EnableShader(_textured.Id);
                Rlgl.SetUniformMatrix(_texturedViewProjectionAt, Matrix4x4.Transpose(viewProjection));
                Rlgl.DisableBackfaceCulling();
            }
            DrawCalls++;
            Objects += group.Count;
            Vertices += (long)group.Count * group.Mesh.VertexCount;
            int slot = 0;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_textures.Get(group.Texture));
            Rlgl.SetUniform(_texturedMainTexAt, &slot, (int)UniformType.Int, 1);
            group.Draw();
        }
        if (!any) return;
        Rlgl.DisableTexture();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(_lit.Id);
    }

    void ReleaseIdleGroups()
    {
        if (_frame % IdleFramesBeforeRelease != 0) return;
        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            var group = _groups[i];
            if (_frame - group.LastUsedFrame < IdleFramesBeforeRelease) continue;
            _groupsByKey.Remove(group.Key);
            foreach (var (source, to) in _groupsBySource)
                if (ReferenceEquals(to, group)) _groupsBySource.Remove(source);
            group.Dispose();
            _groups.RemoveAt(i);
        }
    }

    static void SetColor(int location, Color color) => FrameLights.SetColor(location, color);

    public void Dispose()
    {
        foreach (var group in _groups) group.Dispose();
        _groups.Clear();
        foreach (var group in _uiGroups) group.Dispose();
        _uiGroups.Clear();
        _uiGroupsByKey.Clear();
        _outlines.Dispose();
        _groupsByKey.Clear();
        _groupsBySource.Clear();
        _meshes.Dispose();
        _textures.Dispose();
        Rlgl.UnloadVertexBuffer(_skyBuffer);
        Rlgl.UnloadVertexArray(_skyArray);
        _crowd.Dispose();
        _litPrograms.Dispose();
        RL.UnloadShader(_sky);
        RL.UnloadShader(_textured);
    }
}
