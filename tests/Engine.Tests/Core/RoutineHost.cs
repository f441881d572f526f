using System.Collections;

namespace Palisade.Engine.Tests.Core;

/// Runs routines for the tests and notes at which frame and phase each step ran.
public sealed class RoutineHost : Component
{
    public List<string> Steps { get; } = new();

    public bool Flag { get; set; }

    public int Ticks { get; private set; }

    public void Note(string step) =>
        Steps.Add($"{step}@{Time.FrameCount}{(Time.InFixedStep ? " fixed" : "")}");

    /// Runs once, in the next Update.
    public Action? OnNextUpdate { get; set; }

    protected internal override void Update()
    {
        var once = OnNextUpdate;
        OnNextUpdate = null;
        once?.Invoke();
    }

    protected internal override void LateUpdate() => Steps.Add($"late@{Time.FrameCount}");

    /// Started by name.
    IEnumerator Ticking()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }
}
