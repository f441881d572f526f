/*
 * Lends scene objects a place inside views and takes it back by watching whether the object is
 * still active. GetWrapper reuses an idle wrapper of the same view or makes one, and Update
 * detaches objects that went inactive, which leaves their wrappers idle. Aim markers have a list
 * of their own, where an invisible marker is a free one; GetAim hands them out and ClearAim hides
 * them through a timer clock.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// Shows scene objects (reward effects, the energy drop) inside views through wrappers, gives a wrapper
/// back once its object has gone inactive, and keeps a pool of aim markers.
public sealed class UIWraperService
{
    static readonly RunLocal<UIWraperService> Run = new();

    readonly List<UiGoWrapper> _wrappers = new();
    readonly List<UiComponent> _aim = new();
    public readonly Dictionary<UiComponent, List<UiGoWrapper>> wrappers = new();
    Clock? _clearing;
    int _clearIndex;
    readonly Action _hideNextAim;

    public UIWraperService() => _hideNextAim = HideNextAim;

    public static UIWraperService sharedInstance => Run.Value;

    public UiGoWrapper GetWrapper(GameObject obj, UiComponent view)
    {
        obj.transform.SetParent(GameUi.Current.RootObject.transform, false);
        obj.transform.localPosition = Vector3.Zero;
        obj.transform.localScale = Vector3.One;
        if (wrappers.TryGetValue(view, out var list))
        {
            for (int i = 0; i < list.Count; i++)
            {
                var wrapper = list[i];
                // With a target, the target's own state decides, so a wrapper can be reused before
                // Update has detached it. Without one, a switched-off holder means free and an
                // active holder means busy. An object handed in inactive therefore leaves its
                // wrapper open to the next call.
                bool idle = wrapper.wrapTarget is { } target ? !target.activeSelf : !wrapper.sceneObject.activeSelf;
                if (!idle) continue;
                wrapper.sceneObject.SetActive(true);
                wrapper.SetWrapTarget(obj);
                return wrapper;
            }
            var more = MakeWrapper(obj, view);
            list.Add(more);
            return more;
        }
        var first = MakeWrapper(obj, view);
        wrappers[view] = new List<UiGoWrapper> { first };
        return first;
    }

    static UiGoWrapper MakeWrapper(GameObject obj, UiComponent view)
    {
        var holder = new GameObject("GoWrapper");
        holder.transform.SetParent(GameUi.Current.ObjectOf(view).transform, false);
        var wrapper = new UiGoWrapper(holder) { name = "GoWrapper" };
        wrapper.SetWrapTarget(obj);
        view.AddChild(wrapper);
        return wrapper;
    }

    /// Frees, in views on screen, every wrapper whose object went inactive.
    public void Update()
    {
        foreach (var (view, list) in wrappers)
        {
            // Wrappers of views off stage or hidden keep their inactive target until the view
            // shows again or GetWrapper gives them a new one.
            if (!view.onStage || !view.visible) continue;
            for (int i = 0; i < list.Count; i++)
            {
                var wrapper = list[i];
                if (wrapper.wrapTarget is not { } target || target.activeSelf) continue;
                target.SetActive(false);
                // With the target gone, the switched-off holder is what GetWrapper reads as free.
                wrapper.sceneObject.SetActive(false);
                wrapper.SetWrapTarget(null);
            }
        }
    }

    public UiComponent GetAim(UiComponent parent, Vector3 pos)
    {
        UiComponent? marker = null;
        for (int i = 0; i < _aim.Count; i++)
            if (!_aim[i].visible)
            {
                marker = _aim[i];
                break;
            }
        if (marker is null)
        {
            marker = (UiComponent)UiPackage.CreateObject(WindowService.DEFINE_PACKAGENAME, "Com_Aim");
            parent.AddChild(marker);
            _aim.Add(marker);
        }
        marker.visible = true;
        marker.GetTransition("t0")?.Play();
        marker.SetXY(pos.X, pos.Y);
        return marker;
    }

    /// Hides the markers one a clock step, in the order they were made.
    public void ClearAim()
    {
        // HideNextAim indexes the list without a check, so no clock may start on an empty one.
        if (_aim.Count == 0) return;
        // A clear still under way ends first; otherwise two clocks would advance the same index.
        if (_clearing is not null) _clearing.isTerminate = true;
        _clearIndex = 0;
        _clearing = TimerService.sharedInstance.Decrease(1.5f, null, 0, _hideNextAim);
    }

    void HideNextAim()
    {
        _aim[_clearIndex].visible = false;
        // Stops at the last marker, so further steps only hide that one again: three markers are
        // hit as 0, 1, 2, 2. The count is read at each step, so a marker added meanwhile is
        // reached too.
        if (_clearIndex < _aim.Count - 1) _clearIndex++;
    }
}
