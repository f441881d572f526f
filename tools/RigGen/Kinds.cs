/*
 * Builds the table of weapon kinds once, when the type is first used. Each kind's method sets up a
 * ready pose, derives the other poses from it with With and Lifted, and strings them into a strike
 * and a special as keys of time and pose. Key times are fractions of the clip, from 0 to 1
 * whatever its length, so an event placed at a fraction must meet the pose that shows it. Moving a
 * key therefore means checking the timing rows too.
 */
using System.Numerics;

namespace Palisade.RigGen;

/// What each weapon kind holds where, its ready pose and its two attacks. Normal blows land at 0.5 of the
/// clip for close fighters and shots leave at 0.4; specials strike at 0.55, held ones at 0.6: the clip
/// timing rows place their events there.
internal static class Kinds
{
    /// <summary>
    /// Attach maps a group of weapon parts to the joint that carries it, so its values must be
    /// names found in Rig.Joints. ShootPoints name a group from the same map. SpecialLoops repeats
    /// what the Special plan already says: it has to be true where Special comes from Loop and
    /// false where it comes from Once, and nothing here checks that.
    /// </summary>
    public sealed record Kind(string Name, bool Ranged, Dictionary<string, string> Attach, (string Group, Vector3 At)[] ShootPoints,
        Pose Ready, ClipPlan Strike, ClipPlan Special, bool SpecialLoops);

    static ClipPlan Once(string name, float length, params (float, Pose)[] keys) => new(name, length, false, keys);

    /// <summary>
    /// The last key of a loop must show the same figure as the first, or it jumps at each repeat.
    /// </summary>
    static ClipPlan Loop(string name, float length, params (float, Pose)[] keys) => new(name, length, true, keys);

    public static readonly Kind[] All =
    {
        SwordShield(), Arrow(), Axe(), Javelin(), BigHammer(), FireGun(), BigSword(), Magic(), Tracking(), Laser(),
    };

    /// <summary>
    /// A group listed twice makes ToDictionary throw, and as All is filled by the static
    /// initializer, that would make the whole class unusable.
    /// </summary>
    static Dictionary<string, string> At(params (string Group, string Joint)[] pairs) => pairs.ToDictionary(p => p.Group, p => p.Joint);

    static Kind SwordShield()
    {
        var ready = Pose.Of(("LeftShoulder", -65, 20, -10), ("LeftElbow", -40, 0, 0), ("RightShoulder", -40, 0, 15), ("RightElbow", -30, 0, 0), ("Spine", 6, -10, 0), ("LeftKnee", 10, 0, 0), ("RightKnee", 10, 0, 0));
        // With replaces a joint's three angles together and keeps the joints it doesn't name. Here
        // the sword arm and spine change, while the shield arm and both knees stay as in ready.
        var raised = ready.With(("RightShoulder", -150, 0, 30), ("RightElbow", -50, 0, 0), ("Spine", -4, 15, 0));
        var cut = ready.With(("RightShoulder", -40, 0, -25), ("RightElbow", 0, 0, 0), ("Spine", 14, -25, 0));
        // Two keys with the same pose hold it: the cut lands at 0.5 and stays until 0.75, so the
        // blow can be read before the arm returns.
        var strike = Once("Attack_Strike", 1f, (0, ready), (0.35f, raised), (0.5f, cut), (0.75f, cut), (1, ready));
        var bash = ready.With(("LeftShoulder", -95, 0, 10), ("LeftElbow", -5, 0, 0), ("Spine", 18, -20, 0));
        // The sword arm is drawn back at 0.3 to load the body, then swings down as the shield arm
        // shoots forward at 0.55. By 0.8 only the shield pose is left, with the sword arm back at
        // its ready angles.
        var special = Once("Attack_Special", 1.2f, (0, ready), (0.3f, ready.With(("Spine", -8, 30, 0), ("RightShoulder", -160, 0, 40))), (0.55f, bash.With(("RightShoulder", -30, 0, -30))), (0.8f, bash), (1, ready));
        return new("SwordShield", false, At(("Sword", "RightGrip"), ("Shield", "LeftElbow")), new[] { ("Sword", new Vector3(0, 0.9f, 0)) }, ready, strike, special, false);
    }

    static Kind Arrow()
    {
        var ready = Pose.Of(("LeftShoulder", -80, 0, -5), ("LeftElbow", -5, 0, 0), ("RightShoulder", -70, 0, 10), ("RightElbow", -60, 0, 0), ("Spine", 0, -20, 0), ("Neck", 0, 15, 0));
        var drawn = ready.With(("LeftShoulder", -90, 0, 0), ("RightShoulder", -90, -30, 40), ("RightElbow", -130, 0, 0));
        var loosed = drawn.With(("RightShoulder", -80, -40, 60), ("RightElbow", -60, 0, 0));
        // The string is held drawn from 0.3 to 0.4 and the hand opens by 0.45, so the arrow leaves
        // at the end of the hold. Letting go earlier would show an empty bow before the shot.
        var strike = Once("Attack_Strike", 1f, (0, ready), (0.3f, drawn), (0.4f, drawn), (0.45f, loosed), (0.75f, loosed), (1, ready));
        var skyward = drawn.With(("LeftShoulder", -140, 0, 0), ("RightShoulder", -140, -30, 40), ("Spine", -15, -20, 0));
        // Only the right elbow changes between 0.55 and 0.6, which keeps the bow pointing up while
        // the string is let go.
        var special = Once("Attack_Special", 1.2f, (0, ready), (0.4f, skyward), (0.55f, skyward), (0.6f, skyward.With(("RightElbow", -60, 0, 0))), (1, ready));
        return new("Arrow", true, At(("Bow", "LeftGrip"), ("Quiver", "Spine"), ("Ponytail", "Neck")), new[] { ("Bow", new Vector3(0, 0, 0.45f)) }, ready, strike, special, false);
    }

    static Kind Axe()
    {
        var ready = Pose.Of(("RightShoulder", -50, 0, 15), ("RightElbow", -40, 0, 0), ("LeftShoulder", -30, 0, -15), ("LeftElbow", -40, 0, 0), ("Spine", 8, 0, 0), ("LeftKnee", 12, 0, 0), ("RightKnee", 12, 0, 0));
        var up = ready.With(("RightShoulder", -170, 0, 10), ("RightElbow", -40, 0, 0), ("Spine", -10, 0, 0));
        var chop = ready.With(("RightShoulder", -30, 0, 0), ("RightElbow", 0, 0, 0), ("Spine", 30, 0, 0));
        var strike = Once("Attack_Strike", 1f, (0, ready), (0.35f, up), (0.5f, chop), (0.75f, chop), (1, ready));
        // The whirl: arm straight out, the body turns twice on its hips.
        var whirl = ready.With(("RightShoulder", -90, 0, 80), ("RightElbow", 0, 0, 0), ("LeftShoulder", -20, 0, -60));
        var keys = new List<(float, Pose)> { (0, ready) };
        // Nine keys a quarter turn apart, from 0.15 to 0.15 + 8 * 0.09375 = 0.9, carry the hips
        // from 0 to 720 degrees; i = 4 falls at 0.525 with one full turn done. Steps under half a
        // turn leave no doubt which way the body spins, and 720 faces the same way as the unturned
        // hips of ready.
        for (int i = 0; i <= 8; i++) keys.Add((0.15f + i * 0.09375f, whirl.With(("Hips", 0, i * 90, 0))));
        keys.Add((1, ready));
        var special = Once("Attack_Special", 1.2f, keys.ToArray());
        return new("Axe", false, At(("Axe", "RightGrip")), new[] { ("Axe", new Vector3(0, 0.7f, 0.1f)) }, ready, strike, special, false);
    }

    static Kind Javelin()
    {
        var ready = Pose.Of(("RightShoulder", -110, 0, 20), ("RightElbow", -80, 0, 0), ("LeftShoulder", -50, 0, -10), ("Spine", 0, -15, 0));
        var back = ready.With(("RightShoulder", -160, -20, 30), ("RightElbow", -70, 0, 0), ("Spine", -12, 30, 0), ("LeftShoulder", -90, 0, -10));
        var thrown = ready.With(("RightShoulder", -60, 0, 5), ("RightElbow", 0, 0, 0), ("Spine", 20, -25, 0), ("LeftShoulder", -20, 0, -30));
        var strike = Once("Attack_Strike", 1f, (0, ready), (0.3f, back), (0.4f, thrown), (0.7f, thrown), (1, ready));
        var leap = back.Lifted(new Vector3(0, 0.4f, 0));
        // Lifted sets the offset and does not add to it: the figure is 0.4 up at 0.35, 0.3 up when
        // the javelin leaves at 0.55, and back on the ground at 0.8, where thrown has no lift.
        var special = Once("Attack_Special", 1.2f, (0, ready), (0.35f, leap), (0.55f, thrown.Lifted(new Vector3(0, 0.3f, 0))), (0.8f, thrown), (1, ready));
        return new("Javelin", true, At(("Javelin", "RightGrip"), ("Back", "Spine")), new[] { ("Javelin", new Vector3(0, 0.9f, 0)) }, ready, strike, special, false);
    }

    static Kind BigHammer()
    {
        var ready = Pose.Of(("RightShoulder", -45, 0, 10), ("RightElbow", -50, 0, 0), ("LeftShoulder", -55, 0, 10), ("LeftElbow", -45, 0, 0), ("Spine", 10, 0, 0), ("LeftKnee", 15, 0, 0), ("RightKnee", 15, 0, 0));
        var up = ready.With(("RightShoulder", -175, 0, 5), ("LeftShoulder", -170, 0, -5), ("RightElbow", -30, 0, 0), ("LeftElbow", -30, 0, 0), ("Spine", -15, 0, 0));
        // The body sinks by 0.12 because the knees bend to 35 degrees; without the drop the feet
        // would leave the ground.
        var slam = ready.With(("RightShoulder", -40, 0, 0), ("LeftShoulder", -40, 0, 0), ("RightElbow", 0, 0, 0), ("LeftElbow", 0, 0, 0), ("Spine", 40, 0, 0), ("LeftKnee", 35, 0, 0), ("RightKnee", 35, 0, 0)).Lifted(new Vector3(0, -0.12f, 0));
        var strike = Once("Attack_Strike", 1f, (0, ready), (0.35f, up), (0.5f, slam), (0.75f, slam), (1, ready));
        // The leap peaks at 0.5 while the hammer is overhead, so the body falls 0.62 in all to the
        // slam's -0.12, which it reaches at the moment of the blow.
        var special = Once("Attack_Special", 1.2f, (0, ready), (0.3f, up.Lifted(new Vector3(0, 0.5f, 0))), (0.55f, slam), (0.85f, slam), (1, ready));
        return new("BigHammer", false, At(("Hammer", "RightGrip")), new[] { ("Hammer", new Vector3(0, 0.75f, 0)) }, ready, strike, special, false);
    }

    static Kind FireGun()
    {
        var ready = Pose.Of(("RightShoulder", -75, 0, -10), ("RightElbow", -20, 0, 0), ("LeftShoulder", -85, 20, 20), ("LeftElbow", -30, 0, 0), ("Spine", 5, 0, 0));
        var kick = ready.With(("RightShoulder", -95, 0, -10), ("LeftShoulder", -100, 20, 20), ("Spine", -10, 0, 0));
        // Ready is repeated at 0.38 to keep the gun still until just before the shot at 0.4; with
        // the first key alone it would drift towards the kick from the start.
        var strike = Once("Attack_Strike", 1f, (0, ready), (0.38f, ready), (0.42f, kick), (0.6f, ready), (1, ready));
        // The spray sweeps the gun left and right until told to stop.
        var special = Loop("Attack_Special", 0.8f, (0, ready.With(("Spine", 0, -30, 0))), (0.5f, kick.With(("Spine", -5, 30, 0))), (1, ready.With(("Spine", 0, -30, 0))));
        return new("FireGun", true, At(("Gun", "RightGrip"), ("Tank", "Spine"), ("Hose", "Spine")), new[] { ("Gun", new Vector3(0, 0, 0.5f)) }, ready, strike, special, true);
    }

    static Kind BigSword()
    {
        var ready = Pose.Of(("RightShoulder", -60, 0, 20), ("RightElbow", -40, 0, 0), ("LeftShoulder", -60, 0, 35), ("LeftElbow", -40, 0, 0), ("Spine", 8, 20, 0), ("LeftKnee", 12, 0, 0), ("RightKnee", 12, 0, 0));
        var wound = ready.With(("RightShoulder", -90, 0, 80), ("LeftShoulder", -90, 0, 60), ("Spine", 5, 60, 0));
        var swept = ready.With(("RightShoulder", -90, 0, -20), ("LeftShoulder", -90, 0, -40), ("Spine", 12, -60, 0));
        // At 0.5 the arms are already across but the spine still faces forward, so the blade
        // passes the front at the moment of the blow; the twist to -60 follows by 0.65.
        var strike = Once("Attack_Strike", 1f, (0, ready), (0.35f, wound), (0.5f, swept.With(("Spine", 10, 0, 0))), (0.65f, swept), (1, ready));
        var spin = ready.With(("RightShoulder", -90, 0, 85), ("LeftShoulder", -90, 0, 70), ("RightElbow", 0, 0, 0));
        // One full turn for each repeat. 360 degrees looks the same as 0, so the loop closes, and
        // the quarter-turn keys between fix the direction, which two equal-looking ends could not.
        var special = Loop("Attack_Special", 0.6f, (0, spin), (0.25f, spin.With(("Hips", 0, 90, 0))), (0.5f, spin.With(("Hips", 0, 180, 0))), (0.75f, spin.With(("Hips", 0, 270, 0))), (1, spin.With(("Hips", 0, 360, 0))));
        return new("BigSword", false, At(("Greatsword", "RightGrip")), new[] { ("Greatsword", new Vector3(0, 1.1f, 0)) }, ready, strike, special, true);
    }

    static Kind Magic()
    {
        var ready = Pose.Of(("RightShoulder", -40, 0, 15), ("RightElbow", -50, 0, 0), ("LeftShoulder", -30, 0, -20), ("LeftElbow", -60, 0, 0));
        var thrust = ready.With(("RightShoulder", -100, 0, 5), ("RightElbow", -5, 0, 0), ("Spine", 15, 0, 0), ("LeftShoulder", -60, 0, -40));
        var strike = Once("Attack_Strike", 1f, (0, ready), (0.3f, ready.With(("RightShoulder", -20, 0, 20), ("Spine", -5, 0, 0))), (0.4f, thrust), (0.7f, thrust), (1, ready));
        // The summon: staff and free hand raised, the body swaying while the spell lasts.
        var summon = ready.With(("RightShoulder", -170, 0, 10), ("RightElbow", -10, 0, 0), ("LeftShoulder", -160, 0, -30), ("Spine", -12, 0, 0), ("Neck", -25, 0, 0));
        // Starts in the raised pose, not in ready, since a loop that passed through ready would
        // lower the staff on each repeat.
        var special = Loop("Attack_Special", 1f, (0, summon), (0.5f, summon.With(("Spine", -16, 10, 0)).Lifted(new Vector3(0, 0.08f, 0))), (1, summon));
        return new("Magic", true, At(("Robe", "Hips"), ("Staff", "RightGrip"), ("HatBrim", "Neck"), ("Hat", "Neck"), ("HatBand", "Neck")), new[] { ("Staff", new Vector3(0, 0.75f, 0)) }, ready, strike, special, true);
    }

    static Kind Tracking()
    {
        var ready = Pose.Of(("RightShoulder", -30, 0, 30), ("RightElbow", -100, 0, 0), ("LeftShoulder", -40, 0, -20), ("LeftElbow", -50, 0, 0), ("Neck", 0, 10, 0));
        var recoil = ready.With(("Spine", -14, 0, 0), ("RightShoulder", -20, 0, 35), ("Neck", -10, 10, 0));
        // The kick is a backward lean plus a shift of 0.08 along -z, away from the facing
        // direction, placed right after the shot at 0.4.
        var strike = Once("Attack_Strike", 1f, (0, ready), (0.38f, ready.With(("Spine", 4, 0, 0))), (0.42f, recoil.Lifted(new Vector3(0, 0, -0.08f))), (0.7f, ready), (1, ready));
        var braced = ready.With(("LeftKnee", 40, 0, 0), ("RightKnee", 40, 0, 0), ("LeftHip", -30, 0, 0), ("RightHip", -30, 0, 0)).Lifted(new Vector3(0, -0.15f, 0));
        // The second Lifted replaces braced's -0.15, so the recoil lifts the body to -0.1 while
        // pushing it back 0.15.
        var special = Once("Attack_Special", 1.2f, (0, ready), (0.4f, braced), (0.55f, braced.With(("Spine", -20, 0, 0)).Lifted(new Vector3(0, -0.1f, -0.15f))), (0.8f, braced), (1, ready));
        // The launcher hangs on the shoulder joint, above the elbow in the joint tree, so turning
        // the elbow does not move it but turning the shoulder does.
        return new("Tracking", true, At(("Launcher", "RightShoulder"), ("Goggles", "Neck")), new[] { ("Launcher", new Vector3(0, 0.1f, 0.55f)) }, ready, strike, special, false);
    }

    static Kind Laser()
    {
        var ready = Pose.Of(("RightShoulder", -80, 0, -10), ("RightElbow", -15, 0, 0), ("LeftShoulder", -85, 25, 25), ("LeftElbow", -25, 0, 0), ("Neck", 5, 0, 0));
        var aim = ready.With(("RightShoulder", -88, 0, -8), ("LeftShoulder", -90, 25, 25), ("Spine", 4, 0, 0), ("LeftKnee", 12, 0, 0), ("RightKnee", 12, 0, 0));
        var strike = Once("Attack_Strike", 1f, (0, ready), (0.3f, aim), (0.4f, aim), (0.44f, aim.With(("Spine", -4, 0, 0))), (0.7f, aim), (1, ready));
        // Aim is reached at 0.1 and then leans slowly forward until 0.6, where the shot goes off;
        // the spine snaps from 6 to -8 within 0.02 of the clip. The release key and the kick key
        // must move together.
        var special = Once("Attack_Special", 1.2f, (0, ready), (0.1f, aim), (0.6f, aim.With(("Spine", 6, 0, 0))), (0.62f, aim.With(("Spine", -8, 0, 0))), (0.85f, aim), (1, ready));
        return new("Laser", true, At(("Rifle", "RightGrip"), ("Visor", "Neck")), new[] { ("Rifle", new Vector3(0, 0, 0.55f)) }, ready, strike, special, false);
    }
}
