using Palisade.Engine;

namespace Tool;

/// Child activation and removal.
public static class SceneObjectHelper
{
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
}
