using Palisade.Engine;

namespace Korvane;

/// A scene component that exists once and is reachable from anywhere: found in the loaded scenes, or
/// created on demand and kept across scene loads.
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    static readonly object _lock = new();
    static T? _instance;
    static GameEngine? _instanceEngine;

    /// Only the application shutting down stops new instances; an ordinary scene unload that destroys a
    /// placed T must not, or the next scene could never reach its own T.
    static bool applicationIsQuitting => GameEngine.Current?.IsQuitting == true;

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (IsLive()) return _instance;
                if (applicationIsQuitting) return null;

                var found = GameObject.FindObjectsOfType<T>();
                Store(found.Length > 0 ? found[0] : null);
                if (found.Length > 1) return _instance;

                if (_instance is null)
                {
                    // Built inactive so that T's Awake already sees itself stored.
                    var holder = new GameObject("(singleton) " + typeof(T).FullName);
                    holder.SetActive(false);
                    var component = holder.AddComponent<T>();
                    Store(component);
                    GameObject.DontDestroyOnLoad(holder);
                    holder.SetActive(true);
                }
                return _instance;
            }
        }
    }

    public static bool IsDestroy() => applicationIsQuitting;

    static void Store(T? component)
    {
        _instance = component;
        _instanceEngine = GameEngine.Current;
    }

    /// A component of an earlier engine run counts as gone, as a destroyed one does.
    static bool IsLive() =>
        _instance is not null && !_instance.IsDestroyed && ReferenceEquals(_instanceEngine, GameEngine.Current);
}
