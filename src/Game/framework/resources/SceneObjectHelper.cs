using Palisade.Engine;

namespace Korvane;

/// Entries of an object's ReferenceCollector.
public static class SceneObjectHelper
{
    /// The entry of the key when it is a T; none for a missing key or an entry of another kind. An object
    /// without a collector is a broken bundle root and raises.
    public static T? Get<T>(GameObject gameObject, string key) where T : class
    {
        try
        {
            var collector = gameObject.GetComponent<ReferenceCollector>()
                ?? throw new InvalidOperationException("no ReferenceCollector on " + gameObject.name);
            return collector.Get<T>(key);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new InvalidOperationException("获取" + gameObject.name + "的ReferenceCollector key失败, key: " + key, e);
        }
    }
}
