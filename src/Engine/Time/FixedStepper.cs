namespace Palisade.Engine;

/// Turns frame time into a whole number of fixed steps; leftover time carries to the next frame.
public sealed class FixedStepper
{
    public FixedStepper(float stepLength = 0.016f, int maxStepsPerFrame = 8)
    {
        StepLength = stepLength;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public float StepLength
    {
        get => _stepLength;
        set => _stepLength = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// Above this many steps in one frame the rest of the backlog is dropped, so a stall never snowballs.
    public int MaxStepsPerFrame { get; set; }

    /// Scaled time not yet consumed by a step.
    public double Remainder { get; private set; }

    float _stepLength;

    /// Adds one frame's scaled time and returns how many steps to run now.
    public int Accumulate(double scaledDelta)
    {
        if (scaledDelta > 0) Remainder += scaledDelta;
        int steps = 0;
        // A tiny tolerance keeps 0.016 + 0.016 from falling a hair short of two steps.
        while (Remainder + 1e-9 >= _stepLength && steps < MaxStepsPerFrame)
        {
            Remainder -= _stepLength;
            steps++;
        }
        if (steps == MaxStepsPerFrame && Remainder >= _stepLength) Remainder %= _stepLength;
        if (Remainder < 0) Remainder = 0;
        return steps;
    }

    public void Reset() => Remainder = 0;
}
