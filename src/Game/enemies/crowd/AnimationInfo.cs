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

    /// Seconds from the first to the last frame's start.
    public float Length => fps > 0 ? totalFrame / (float)fps : 0f;
}
