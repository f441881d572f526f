using System.Numerics;

namespace Palisade.Engine.Gui;

/// A UI object that shows a scene object inside a view: its own scene object (under the view's) hosts the
/// target and follows the wrapper's place, so the view draws the target where the wrapper sits.
public sealed class UiGoWrapper : UiObject
{
    public UiGoWrapper(GameObject sceneObject)
    {
        this.sceneObject = sceneObject;
        touchable = false;
    }

    /// The wrapper's own scene object; deactivated when the wrapper is idle.
    public GameObject sceneObject { get; }

    public GameObject? wrapTarget { get; private set; }

    /// Hosts a target at the wrapper's origin (materials are shared, never copied), or none.
    public void SetWrapTarget(GameObject? target)
    {
        wrapTarget = target;
        if (target is null) return;
        target.transform.SetParent(sceneObject.transform, false);
        target.transform.localPosition = Vector3.Zero;
        target.transform.localScale = Vector3.One;
    }

    protected override void OnPositionChanged(float dx, float dy) =>
        sceneObject.transform.localPosition = new Vector3(x, -y, sceneObject.transform.localPosition.Z);
}
