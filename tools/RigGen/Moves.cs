/*
 * Makes the clips that don't depend on a weapon, as keys of time and pose with times given as
 * fractions of the clip. Stand, Flailing, Lying and Crouch are shared, and clips meet in them:
 * FlyOut ends in Lying, where GetUp begins, and GetUp ends in Stand. Changing one of these poses
 * therefore changes several clips but keeps their joins intact. Clips marked as looping repeat
 * their first pose at 1 so that they close.
 */
using System.Numerics;

namespace Palisade.RigGen;

/// The poses every kind shares: standing, running, working, falling, flying, dying, cheering.
internal static class Moves
{
    /// <summary>
    /// With and Lifted return new poses with their own Turns, which is why one instance can serve
    /// many clips. Writing into its Turns directly would alter all of them.
    /// </summary>
    public static readonly Pose Stand = Pose.Of(("LeftShoulder", -8, 0, -6), ("RightShoulder", -8, 0, 6), ("LeftElbow", -10, 0, 0), ("RightElbow", -10, 0, 0));

    /// <summary>
    /// The breathing pose is not added to rest but replaces its spine, neck and lift. A rest with
    /// the spine at (6, -10, 0) goes to (3, 0, 0) halfway and back, while arms and legs stay as
    /// rest has them.
    /// </summary>
    public static ClipPlan Idle(Pose rest) => new("Idle", 2f, true,
        (0, rest), (0.5f, rest.With(("Spine", 3, 0, 0), ("Neck", -3, 4, 0)).Lifted(new Vector3(0, -0.015f, 0))), (1, rest));

    /// <summary>
    /// Two steps to a cycle: the left leg leads at 0 and the right at 0.5. The body rises 0.06
    /// between them, when the legs pass each other.
    /// </summary>
    public static ClipPlan Run() => new("Run", 0.6f, true,
        (0, Stride(1)), (0.25f, Stride(0).Lifted(new Vector3(0, 0.06f, 0))), (0.5f, Stride(-1)), (0.75f, Stride(0).Lifted(new Vector3(0, 0.06f, 0))), (1, Stride(1)));

    /// <summary>
    /// s runs from 1, left leg forward, to -1, right leg forward. At 1 the hips are at -38 and 38,
    /// the left knee is bent 50 and the right is straight; at 0 both knees are at 25. Beyond that
    /// range a knee would bend the wrong way. Each arm swings against the leg on its side.
    /// </summary>
    static Pose Stride(float s) => Pose.Of(("Spine", 12, 0, 0), ("LeftHip", -38 * s, 0, 0), ("RightHip", 38 * s, 0, 0),
        ("LeftKnee", 25 + 25 * s, 0, 0), ("RightKnee", 25 - 25 * s, 0, 0),
        ("LeftShoulder", 32 * s, 0, -8), ("RightShoulder", -32 * s, 0, 8), ("LeftElbow", -45, 0, 0), ("RightElbow", -45, 0, 0));

    /// Mining at the crystal: the tool goes up over the head and comes down hard.
    public static ClipPlan Work() => new("Work", 1f, true,
        (0, Pose.Of(("Spine", -6, 0, 0), ("RightShoulder", -165, 0, 10), ("LeftShoulder", -150, 0, -10), ("RightElbow", -30, 0, 0), ("LeftElbow", -30, 0, 0))),
        (0.45f, Pose.Of(("Spine", 28, 0, 0), ("RightShoulder", -45, 0, 5), ("LeftShoulder", -40, 0, -5), ("RightElbow", -5, 0, 0), ("LeftElbow", -5, 0, 0), ("LeftKnee", 15, 0, 0), ("RightKnee", 15, 0, 0))),
        (0.6f, Pose.Of(("Spine", 24, 0, 0), ("RightShoulder", -50, 0, 5), ("LeftShoulder", -45, 0, -5), ("LeftKnee", 12, 0, 0), ("RightKnee", 12, 0, 0))),
        (1, Pose.Of(("Spine", -6, 0, 0), ("RightShoulder", -165, 0, 10), ("LeftShoulder", -150, 0, -10), ("RightElbow", -30, 0, 0), ("LeftElbow", -30, 0, 0))));

    /// <summary>
    /// Arms mirror each other through the sign of z, but the legs are bent unequally so the figure
    /// looks thrown and not posed.
    /// </summary>
    static readonly Pose Flailing = Pose.Of(("Body", -35, 0, 0), ("LeftShoulder", -20, 0, -130), ("RightShoulder", -20, 0, 130),
        ("LeftHip", -40, 0, -10), ("RightHip", -10, 0, 10), ("LeftKnee", 50, 0, 0), ("RightKnee", 20, 0, 0), ("Neck", -20, 0, 0));

    /// <summary>
    /// Body is the root joint at the feet, so turning it by -88 lays the whole figure on its back.
    /// The lift of 0.12 makes room for the thickness of the torso, which would otherwise sink into
    /// the ground.
    /// </summary>
    static readonly Pose Lying = Pose.Of(new Vector3(0, 0.12f, 0), ("Body", -88, 0, 0), ("LeftShoulder", -20, 0, -40), ("RightShoulder", -20, 0, 40), ("Neck", 15, 0, 0));

    /// <summary>
    /// The lift of -0.3 brings the hips down to match the folded legs. A caller that uses Lifted on
    /// this pose replaces that value, as GetUp does with -0.1 to rise halfway.
    /// </summary>
    static readonly Pose Crouch = Pose.Of(("Spine", 35, 0, 0), ("LeftHip", -70, 0, 0), ("RightHip", -60, 0, 0), ("LeftKnee", 100, 0, 0), ("RightKnee", 90, 0, 0),
        ("LeftShoulder", -40, 0, -10), ("RightShoulder", -40, 0, 10)).Lifted(new Vector3(0, -0.3f, 0));

    /// Flung by a blow: the figure arcs back through the air, limbs thrown out.
    public static ClipPlan FlyOut(string name, float length) => new(name, length, false,
        (0, Stand), (0.2f, Flailing.Lifted(new Vector3(0, 0.5f, -0.3f))), (0.6f, Flailing.With(("Body", -70, 0, 0)).Lifted(new Vector3(0, 0.7f, -0.8f))),
        (1, Lying));

    /// Getting up from the ground after a flight or a fall.
    public static ClipPlan GetUp(string name, float length) => new(name, length, false,
        (0, Lying), (0.45f, Crouch), (0.8f, Crouch.With(("Spine", 15, 0, 0)).Lifted(new Vector3(0, -0.1f, 0))), (1, Stand));

    /// One flight with its landing and the getting up.
    public static ClipPlan FlyAndLand() => new("AttackFly1", 1.4f, false,
        (0, Stand), (0.15f, Flailing.Lifted(new Vector3(0, 0.6f, -0.4f))), (0.4f, Flailing.With(("Body", -75, 0, 0)).Lifted(new Vector3(0, 0.5f, -1f))),
        (0.55f, Lying), (0.8f, Crouch), (1, Stand));

    /// <summary>
    /// With keeps Lying's lift, so the body stays above the ground. It tips a little too far at
    /// 0.7, to -92, and settles at -90. The clip doesn't loop and ends lying down.
    /// </summary>
    public static ClipPlan Death() => new("Death", 1.2f, false,
        (0, Stand), (0.25f, Stand.With(("Spine", -15, 0, 0), ("Neck", -25, 0, 0), ("LeftShoulder", -30, 0, -60), ("RightShoulder", -30, 0, 60), ("LeftKnee", 30, 0, 0), ("RightKnee", 35, 0, 0))),
        (0.7f, Lying.With(("Body", -92, 0, 0))), (1, Lying.With(("Body", -90, 0, 0))));

    /// The win jump: crouch, leap with both arms up, land; it repeats, so its end event comes round again
    /// until the celebration is over.
    public static ClipPlan Win() => new("Win", 1.2f, true,
        (0, Stand), (0.2f, Crouch.With(("LeftShoulder", -10, 0, -20), ("RightShoulder", -10, 0, 20)).Lifted(new Vector3(0, -0.2f, 0))),
        (0.45f, Pose.Of(new Vector3(0, 0.7f, 0), ("LeftShoulder", -170, 0, -25), ("RightShoulder", -170, 0, 25), ("LeftKnee", 40, 0, 0), ("RightKnee", 40, 0, 0), ("Neck", -15, 0, 0))),
        (0.7f, Pose.Of(("LeftShoulder", -160, 0, -30), ("RightShoulder", -160, 0, 30), ("LeftKnee", 20, 0, 0), ("RightKnee", 20, 0, 0))),
        (1, Stand));

    /// Held up helpless: legs kicking, arms pushing over the head.
    public static ClipPlan Struggle() => new("Struggle", 0.8f, true,
        (0, Pose.Of(new Vector3(0, 0.15f, 0), ("LeftShoulder", -150, 0, -30), ("RightShoulder", -120, 0, 40), ("LeftHip", -30, 0, 0), ("RightHip", 15, 0, 0), ("LeftKnee", 60, 0, 0), ("RightKnee", 20, 0, 0), ("Spine", -10, 0, 5))),
        (0.5f, Pose.Of(new Vector3(0, 0.2f, 0), ("LeftShoulder", -120, 0, -40), ("RightShoulder", -150, 0, 30), ("LeftHip", 15, 0, 0), ("RightHip", -30, 0, 0), ("LeftKnee", 20, 0, 0), ("RightKnee", 60, 0, 0), ("Spine", -10, 0, -5))),
        (1, Pose.Of(new Vector3(0, 0.15f, 0), ("LeftShoulder", -150, 0, -30), ("RightShoulder", -120, 0, 40), ("LeftHip", -30, 0, 0), ("RightHip", 15, 0, 0), ("LeftKnee", 60, 0, 0), ("RightKnee", 20, 0, 0), ("Spine", -10, 0, 5))));

    /// Dropping from the air, arms windmilling.
    public static ClipPlan Fall() => new("Fall", 0.5f, true,
        (0, Pose.Of(("LeftShoulder", -40, 0, -150), ("RightShoulder", 20, 0, 120), ("LeftHip", -30, 0, 0), ("LeftKnee", 40, 0, 0), ("Neck", -15, 0, 0))),
        (0.5f, Pose.Of(("LeftShoulder", 20, 0, -120), ("RightShoulder", -40, 0, 150), ("RightHip", -30, 0, 0), ("RightKnee", 40, 0, 0), ("Neck", -15, 0, 0))),
        (1, Pose.Of(("LeftShoulder", -40, 0, -150), ("RightShoulder", 20, 0, 120), ("LeftHip", -30, 0, 0), ("LeftKnee", 40, 0, 0), ("Neck", -15, 0, 0))));
}
