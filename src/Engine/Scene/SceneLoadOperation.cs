namespace Palisade.Engine;

/// An asynchronous scene load; the engine advances it once per frame.
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// 0..1; reaches 1 when the scene is built and active.
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// Set when no source could build the scene.
    public string? Error { get; internal set; }

    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
