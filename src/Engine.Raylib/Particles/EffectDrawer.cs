using System.Numerics;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Palisade.Engine.Raylib;

/// Draws particles as camera-facing quads, one batch per material, then lines and trails as ribbons that
/// face the camera, textured when their material has a main texture (a beam's stripes flow with its offset).
/// Runs at the end of the scene pass with the scene's depth buffer (effects are hidden behind walls but never
/// hide each other); reuses its list, allocates nothing.
sealed class EffectDrawer
{
    const int Quads = 0x0007;
    // A ribbon's texture repeats every this many world units along it.
    const float TextureLength = 4f;

    readonly TextureCache _textures;

    readonly List<ParticleSystem> _sorted = new();
    readonly List<ParticleSystem> _inView = new();
    RenderRegistry? _skipUiOf;

    public EffectDrawer(TextureCache textures) => _textures = textures;

    public int LastParticleCount { get; private set; }

    public int LastBatchCount { get; private set; }

    /// viewProjection is the scene pass's world-to-clip matrix (row-vector convention, GL depth range).
    public void Draw(GameEngine engine, Camera camera, Matrix4x4 viewProjection)
    {
        var registry = EffectRegistry.Of(engine);
        LastParticleCount = 0;
        LastBatchCount = 0;
        if (registry is null) return;
        var right = camera.transform.right;
        var up = camera.transform.up;
        var eye = camera.transform.position;
        var saved = BeginProjection(viewProjection);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Effects inside UI views are drawn by the UI.
        _skipUiOf = engine.Rendering;
        DrawParticles(registry.ParticleSystems, right, up);
        _skipUiOf = null;
        foreach (var line in registry.Lines)
            if (line.isActiveAndEnabled) DrawLine(line, eye);
        foreach (var trail in registry.Trails)
            if (trail.isActiveAndEnabled) DrawTrail(trail, eye);
        EndProjection(saved);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// The particles of the systems under a view's scene object, flat in the view (worldToClip maps world
    /// points into the view's clip space) and faded with it; quads face the view. True when there were any.
    public bool DrawInView(GameEngine engine, GameObject root, Matrix4x4 worldToClip, float alpha)
    {
        var registry = EffectRegistry.Of(engine);
        if (registry is null) return false;
        _inView.Clear();
        foreach (var s in registry.ParticleSystems)
            if (s.particleCount > 0 && s.isActiveAndEnabled && s.transform.IsChildOf(root.transform)) _inView.Add(s);
        if (_inView.Count == 0) return false;
        var saved = BeginProjection(worldToClip);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        DrawParticles(_inView, Vector3.UnitX, Vector3.UnitY, alpha);
        EndProjection(saved);
        return true;
    }

    /// Flushes what was batched and draws from here in the given world-to-clip space; returns what to restore.
    static (Matrix4x4 Projection, Matrix4x4 Modelview) BeginProjection(Matrix4x4 worldToClip)
    {
        Rlgl.DrawRenderBatchActive();
        var saved = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(worldToClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        return saved;
    }

    static void EndProjection((Matrix4x4 Projection, Matrix4x4 Modelview) saved)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(saved.Projection);
        Rlgl.SetMatrixModelView(saved.Modelview);
    }

    void DrawParticles(List<ParticleSystem> systems, Vector3 right, Vector3 up, float alpha = 1)
    {
        _sorted.Clear();
        foreach (var s in systems)
        {
            if (s.particleCount == 0 || !s.isActiveAndEnabled) continue;
            if (_skipUiOf is not null && _skipUiOf.IsUiObject(s.gameObject)) continue;
            // Insertion by material id keeps each material's systems together without a comparer.
            int i = _sorted.Count;
            _sorted.Add(s);
            while (i > 0 && _sorted[i - 1].EffectiveMaterial.Id > s.EffectiveMaterial.Id)
            {
                _sorted[i] = _sorted[i - 1];
                i--;
            }
            _sorted[i] = s;
        }
        Material? current = null;
        foreach (var system in _sorted)
        {
            var material = system.EffectiveMaterial;
            if (!ReferenceEquals(material, current))
            {
                if (current is not null) Rlgl.End();
                current = material;
                LastBatchCount++;
                Rlgl.Begin(Quads);
            }
            foreach (ref readonly var p in system.Particles)
            {
                var (color, size) = system.Appearance(p);
                color *= material.Color;
                if (alpha < 1) color = color.WithAlpha(color.A * alpha);
                var r = right * (size * 0.5f);
                var u = up * (size * 0.5f);
                Rlgl.CheckRenderBatchLimit(4);
                SetColor(color);
                Vertex(p.Position - r - u);
                Vertex(p.Position + r - u);
                Vertex(p.Position + r + u);
                Vertex(p.Position - r + u);
                LastParticleCount++;
            }
        }
        if (current is not null) Rlgl.End();
    }

    void DrawLine(LineRenderer line, Vector3 eye)
    {
        int n = line.positionCount;
        if (n < 2) return;
        var tint = line.material?.Color ?? Color.White;
        var offset = BeginRibbon(line.material);
        float u = offset.X;
        for (int i = 0; i + 1 < n; i++)
        {
            float t0 = i / (float)(n - 1), t1 = (i + 1) / (float)(n - 1);
            u = Segment(line.WorldPosition(i), line.WorldPosition(i + 1), eye,
                Lerp(line.startWidth, line.endWidth, t0) * line.widthMultiplier, Lerp(line.startWidth, line.endWidth, t1) * line.widthMultiplier,
                Color.Lerp(line.startColor, line.endColor, t0) * tint, Color.Lerp(line.startColor, line.endColor, t1) * tint, u, offset.Y);
        }
        EndRibbon(line.material);
    }

    void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        int n = trail.positionCount;
        if (n == 0) return;
        var tint = trail.material?.Color ?? Color.White;
        var offset = BeginRibbon(trail.material);
        float u = offset.X;
        // The newest segment runs from the last dropped point to the object itself.
        for (int i = 0; i < n; i++)
        {
            var (a, ageA) = trail.GetPoint(i);
            var (b, ageB) = i + 1 < n ? trail.GetPoint(i + 1) : (trail.transform.position, 0f);
            u = Segment(a, b, eye,
                Lerp(trail.startWidth, trail.endWidth, ageA), Lerp(trail.startWidth, trail.endWidth, ageB),
                Color.Lerp(trail.startColor, trail.endColor, ageA) * tint, Color.Lerp(trail.startColor, trail.endColor, ageB) * tint, u, offset.Y);
        }
        EndRibbon(trail.material);
    }

    /// Binds the ribbon's texture, if it has one, and gives its offset (whole turns dropped: offsets grow
    /// without end as lines flow, and large texture coordinates lose precision).
    Vector2 BeginRibbon(Material? material)
    {
        var texture = material?.mainTexture;
        var offset = Vector2.Zero;
        if (texture is not null)
        {
            offset = material!.mainTextureOffset;
            offset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
            Rlgl.SetTexture(_textures.Get(texture));
        }
        Rlgl.Begin(Quads);
        return offset;
    }

    static void EndRibbon(Material? material)
    {
        Rlgl.End();
        if (material?.mainTexture is not null) Rlgl.SetTexture(0);
    }

    /// One quad from a to b; u runs along it from uStart by its length, v across. Returns the u at b.
    static float Segment(Vector3 a, Vector3 b, Vector3 eye, float widthA, float widthB, Color colorA, Color colorB, float uStart, float v)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-10f) return uStart;
        var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
        if (side.LengthSquared() < 1e-10f) return uStart;
        side = Vector3.Normalize(side);
        float uEnd = uStart + along.Length() / TextureLength;
        Rlgl.CheckRenderBatchLimit(4);
        SetColor(colorA);
        Rlgl.TexCoord2f(uStart, v);
        Vertex(a - side * (widthA * 0.5f));
        Rlgl.TexCoord2f(uStart, v + 1);
        Vertex(a + side * (widthA * 0.5f));
        SetColor(colorB);
        Rlgl.TexCoord2f(uEnd, v + 1);
        Vertex(b + side * (widthB * 0.5f));
        Rlgl.TexCoord2f(uEnd, v);
        Vertex(b - side * (widthB * 0.5f));
        return uEnd;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static void SetColor(Color c) => Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
