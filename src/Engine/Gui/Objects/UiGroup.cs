namespace Palisade.Engine.Gui;

/// A named set of siblings moved, shown and faded together; it draws nothing itself.
public class UiGroup : UiObject
{
    bool _moving;

    public UiGroup() => touchable = false;

    internal float groupAlpha => alpha * (group?.groupAlpha ?? 1);

    /// The siblings that belong to this group.
    public IEnumerable<UiObject> members
    {
        get
        {
            if (parent is null) yield break;
            foreach (var child in parent.children)
                if (ReferenceEquals(child.group, this)) yield return child;
        }
    }

    protected override void OnPositionChanged(float dx, float dy)
    {
        if (_moving || parent is null) return;
        _moving = true;
        foreach (var m in members) m.SetXY(m.x + dx, m.y + dy);
        _moving = false;
    }

    /// Places the group's box around its members (after a package built them).
    public void FitToMembers()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var m in members)
        {
            x0 = Math.Min(x0, m.x);
            y0 = Math.Min(y0, m.y);
            x1 = Math.Max(x1, m.x + m.width);
            y1 = Math.Max(y1, m.y + m.height);
        }
        if (x0 > x1) return;
        _moving = true;
        SetXY(x0, y0);
        SetSize(x1 - x0, y1 - y0);
        _moving = false;
    }

    internal override UiObject? HitTest(System.Numerics.Vector2 parentPoint) => null;
}
