using System.Numerics;

namespace Palisade.Engine.Gui;

/// The UI's tween engine: value tweens and the usual moves, scales and fades of UI objects. The root
/// advances it each frame in unscaled time; tests may advance it directly.
public static class UiTween
{
    static List<UiTweener> Active => UiAnimations.Current.Tweens;

    static Stack<UiTweener> Free => UiAnimations.Current.FreeTweens;

    public static int activeCount
    {
        get
        {
            int n = 0;
            foreach (var t in Active)
                if (!t.killed && !t.completed) n++;
            return n;
        }
    }

    public static UiTweener To(float start, float end, float duration) => Start(One(start), One(end), duration, null);

    public static UiTweener To(Vector2 start, Vector2 end, float duration) => Start(Two(start), Two(end), duration, null);

    public static UiTweener To(Vector4 start, Vector4 end, float duration) => Start(start, end, duration, null);

    /// Calls back after a delay (a tween of nothing).
    public static UiTweener DelayedCall(float seconds) => Start(Vector4.Zero, Vector4.Zero, 0, null).SetDelay(seconds);

    public static UiTweener Move(UiObject target, Vector2 end, float duration) =>
        On(target, Two(target.xy), Two(end), duration, v => target.SetXY(v.X, v.Y));

    public static UiTweener MoveX(UiObject target, float end, float duration) =>
        On(target, One(target.x), One(end), duration, v => target.x = v.X);

    public static UiTweener MoveY(UiObject target, float end, float duration) =>
        On(target, One(target.y), One(end), duration, v => target.y = v.X);

    public static UiTweener Scale(UiObject target, Vector2 end, float duration) =>
        On(target, Two(target.scale), Two(end), duration, v => target.SetScale(v.X, v.Y));

    public static UiTweener Fade(UiObject target, float end, float duration) =>
        On(target, One(target.alpha), One(end), duration, v => target.alpha = v.X);

    public static UiTweener Rotate(UiObject target, float end, float duration) =>
        On(target, One(target.rotation), One(end), duration, v => target.rotation = v.X);

    public static UiTweener Size(UiObject target, Vector2 end, float duration) =>
        On(target, Two(target.size), Two(end), duration, v => target.SetSize(v.X, v.Y));

    static Vector4 One(float value) => new(value, 0, 0, 0);

    static Vector4 Two(Vector2 value) => new(value, 0, 0);

    static UiTweener On(UiObject target, Vector4 start, Vector4 end, float duration, Action<Vector4> apply) =>
        Start(start, end, duration, apply).SetTarget(target);

    static UiTweener Start(Vector4 start, Vector4 end, float duration, Action<Vector4>? apply)
    {
        var t = Free.Count > 0 ? Free.Pop() : new UiTweener();
        t.Setup(start, end, duration, apply);
        Active.Add(t);
        return t;
    }

    public static bool IsTweening(object target)
    {
        foreach (var t in Active)
            if (!t.killed && !t.completed && ReferenceEquals(t.target, target)) return true;
        return false;
    }

    /// Stops every tween on the target; with complete they jump to their end and call back.
    public static void Kill(object target, bool complete = false)
    {
        for (int i = 0; i < Active.Count; i++)
            if (ReferenceEquals(Active[i].target, target)) Active[i].Kill(complete);
    }

    public static void Advance(float seconds) => Advance(UiAnimations.Current, seconds);

    internal static void Advance(UiAnimations state, float seconds)
    {
        var active = state.Tweens;
        // Tweens started by callbacks join the list and get their first step next frame.
        int count = active.Count;
        for (int i = 0; i < count; i++) active[i].Advance(seconds);
        int k = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.killed || t.completed) state.FreeTweens.Push(t);
            else active[k++] = t;
        }
        active.RemoveRange(k, active.Count - k);
    }

    /// Drops every tween (a new UI root starts clean).
    public static void Clear()
    {
        foreach (var t in Active) t.killed = true;
        Active.Clear();
    }
}
