using System.Numerics;

namespace Palisade.RigGen;

/// Joint turns in degrees (x: pitch, +x leans the spine and lifts a knee's shin back, -x swings a limb forward;
/// y: twist; z: +z lifts the right arm outward, -z the left), and the figure's offset from its feet.
internal sealed class Pose
{
    public Dictionary<string, Vector3> Turns { get; } = new();

    public Vector3 Lift { get; init; }

    public static Pose Of(params (string Joint, float X, float Y, float Z)[] turns) => Of(Vector3.Zero, turns);

    public static Pose Of(Vector3 lift, params (string Joint, float X, float Y, float Z)[] turns)
    {
        var pose = new Pose { Lift = lift };
        foreach (var (j, x, y, z) in turns) pose.Turns[j] = new Vector3(x, y, z);
        return pose;
    }

    /// This pose with other joints laid over it.
    public Pose With(params (string Joint, float X, float Y, float Z)[] turns)
    {
        var pose = new Pose { Lift = Lift };
        foreach (var (k, v) in Turns) pose.Turns[k] = v;
        foreach (var (j, x, y, z) in turns) pose.Turns[j] = new Vector3(x, y, z);
        return pose;
    }

    public Pose Lifted(Vector3 lift)
    {
        var pose = new Pose { Lift = lift };
        foreach (var (k, v) in Turns) pose.Turns[k] = v;
        return pose;
    }

    public Vector3 Turn(string joint) => Turns.TryGetValue(joint, out var v) ? v : Vector3.Zero;
}
