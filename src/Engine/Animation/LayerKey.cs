namespace Palisade.Engine;

/// What one layer's share of the pose depends on: its state and time, and the cross-fade's.
internal readonly struct LayerKey(int state, double time, int next, double nextTime, float fadeElapsed, float fadeDuration, float weight)
{
    public readonly int State = state;
    public readonly double Time = time;
    /// The state faded to, or -1.
    public readonly int Next = next;
    public readonly double NextTime = nextTime;
    public readonly float FadeElapsed = fadeElapsed;
    public readonly float FadeDuration = fadeDuration;
    public readonly float Weight = weight;

    public bool InTransition => Next >= 0;

    /// How far the cross-fade has come, 0 to 1.
    public float Fade => !InTransition ? 0 : FadeDuration <= 0 ? 1 : Math.Clamp(FadeElapsed / FadeDuration, 0, 1);

    public bool Same(in LayerKey o) =>
        State == o.State && Time == o.Time && Next == o.Next && NextTime == o.NextTime
        && FadeElapsed == o.FadeElapsed && FadeDuration == o.FadeDuration && Weight == o.Weight;
}
