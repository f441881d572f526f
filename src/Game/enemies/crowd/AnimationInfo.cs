using System.Numerics;

/// One baked clip: where its frames lie in the bone textures, how it ends, its root motion and events.
public sealed class AnimationInfo
{
    public string animationName = "";
    public int animationNameHash;
    public int totalFrame;
    public int fps;
    public int animationIndex;
    public int textureIndex;
    public bool rootMotion;
    public ClipWrapMode wrapMode;
    public Vector3[] velocity = Array.Empty<Vector3>();
    public Vector3[] angularVelocity = Array.Empty<Vector3>();
    public List<AnimationEvent> eventList = new();

    string? _attackChecked;
    bool _isAttack;

    /// Whether the name holds "Attack_": units ask of the playing clip every step.
    public bool IsAttack
    {
        get
        {
            if (!ReferenceEquals(_attackChecked, animationName))
            {
                _isAttack = animationName.Contains("Attack_", StringComparison.Ordinal);
                _attackChecked = animationName;
            }
            return _isAttack;
        }
    }

    /// Seconds from the first to the last frame's start.
    public float Length => fps > 0 ? totalFrame / (float)fps : 0f;
}
