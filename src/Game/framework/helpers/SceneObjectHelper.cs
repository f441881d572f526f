using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace Tool;

/// Entries of an object's ReferenceCollector, child activation, child removal and screen adaptation.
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

    /// Children first, recursively, then the object itself.
    public static void SetChildrenActive(GameObject target, bool active)
    {
        foreach (var child in target.transform.Children) SetChildrenActive(child.gameObject, active);
        target.SetActive(active);
    }

    public static void DestoryAllChild(GameObject target)
    {
        while (target.transform.childCount > 0)
        {
            var child = target.transform.GetChild(0).gameObject;
            child.transform.SetParent(null, false);
            GameObject.Destroy(child);
        }
    }

    /// Scales the direct children by the larger of the window's ratios to the reference screen.
    public static void AdapterChildWithMax(UiComponent target) => AdaptChildren(target, Math.Max);

    /// Scales the direct children by the smaller of the window's ratios to the reference screen.
    public static void AdapterChildWithMin(UiComponent target) => AdaptChildren(target, Math.Min);

    static void AdaptChildren(UiComponent target, Func<float, float, float> pick)
    {
        var application = GameEngine.Current?.Application ?? throw new InvalidOperationException("There is no running engine to read the window size from.");
        float rw = application.ScreenWidth / Define.ReferenceResolutionWidth;
        float rh = application.ScreenHeight / Define.ReferenceResolutionHeight;
        float s = pick(rw, rh);
        for (int i = 0; i < target.numChildren; i++)
        {
            var child = target.GetChildAt(i);
            child.SetScale(s, s);
            child.SetXY(child.x * rw, child.y * rh);
        }
    }
}
