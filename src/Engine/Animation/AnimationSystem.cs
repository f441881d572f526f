using System.Numerics;

namespace Palisade.Engine;

/// The enabled animators and clip players of one engine, advanced once a frame before LateUpdate.
public sealed class AnimationSystem
{
    readonly List<Animator> _animators = new();
    readonly List<Animation> _players = new();
    bool _advancing;
    bool _holes;
    Matrix4x4 _viewProjection;
    bool _hasCamera;

    public int AnimatorCount => _animators.Count;

    /// With nothing drawing every bone (headless), an animator works out its pose each frame but writes it
    /// only when something reads or changes one of its bones.
    public bool HoldsPoses { get; set; }

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a) => Drop(_animators, a);

    internal void Add(Animation a) => _players.Add(a);

    internal void Remove(Animation a) => Drop(_players, a);

    void Drop<T>(List<T> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        // Removal during the pass leaves a hole, so no one is skipped or run twice.
        if (_advancing) { list[i] = null!; _holes = true; }
        else list.RemoveAt(i);
    }

    /// One pass over every animator and clip player; the engine runs it once a frame.
    public void Advance(float deltaTime, ApplicationSettings app)
    {
        var camera = Camera.main;
        _hasCamera = camera is not null;
        if (camera is not null)
        {
            float aspect = app.ScreenWidth > 0 && app.ScreenHeight > 0 ? (float)app.ScreenWidth / app.ScreenHeight : DesignSize.Aspect;
            _viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
        }
        _advancing = true;
        try
        {
            for (int i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a is null) continue;
                bool visible = a.cullingMode == AnimatorCullingMode.AlwaysAnimate || IsSeen(a.transform.position);
                a.Advance(deltaTime, visible);
            }
            for (int i = 0; i < _players.Count; i++) _players[i]?.Advance(deltaTime);
        }
        finally
        {
            _advancing = false;
        }
        if (!_holes) return;
        _animators.RemoveAll(static a => a is null);
        _players.RemoveAll(static a => a is null);
        _holes = false;
    }

    /// Whether the main camera's view (with a margin for the model's size) holds the point.
    bool IsSeen(Vector3 point)
    {
        if (!_hasCamera) return false;
        var clip = Vector4.Transform(new Vector4(point, 1), _viewProjection);
        if (clip.W <= 0) return false;
        float reach = clip.W * 1.3f;
        return MathF.Abs(clip.X) <= reach && MathF.Abs(clip.Y) <= reach;
    }
}
