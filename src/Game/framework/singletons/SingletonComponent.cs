using Palisade.Engine;

namespace Korvane;

/// A scene component that exists once per game run and is reachable from anywhere: found in the loaded
/// scenes, or created on demand and kept across scene loads.
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    /// Only the application shutting down stops new instances; an ordinary scene unload that destroys a
    /// placed T must not, or the next scene could never reach its own T.
    static bool applicationIsQuitting => GameEngine.Current?.IsQuitting == true;

    public static T? Instance
    {
        get
        {
            if (GameEngine.Current is null) return null;
            var slot = RunSlot<T>.Current;
            if (slot.Value is { IsDestroyed: false } live) return live;
            if (applicationIsQuitting) return null;

            var found = GameObject.FindObjectsOfType<T>();
            slot.Value = found.Length > 0 ? found[0] : null;
            if (slot.Value is null)
            {
                // Built inactive so that T's Awake already sees itself stored.
                var holder = new GameObject("(singleton) " + typeof(T).FullName);
                holder.SetActive(false);
                slot.Value = holder.AddComponent<T>();
                GameObject.DontDestroyOnLoad(holder);
                holder.SetActive(true);
            }
            return slot.Value;
        }
    }

    public static bool IsDestroy() => applicationIsQuitting;
}
