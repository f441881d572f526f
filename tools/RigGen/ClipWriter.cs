using System.Numerics;
using System.Text.Json.Nodes;
using Palisade.Engine;

namespace Palisade.RigGen;

/// Turns key poses into clip tracks: a rotation track per joint the clip turns, the figure's lift, and
/// "Righthand" following the right grip (it hangs off the model's root, so it is keyed where the hand is).
internal static class ClipWriter
{
    public static JsonObject Clip(ClipPlan plan)
    {
        var joints = new List<string>();
        foreach (var (_, pose) in plan.Keys)
            foreach (var j in pose.Turns.Keys)
                if (!joints.Contains(j)) joints.Add(j);
        // Joints in rig order, so files diff calmly.
        joints.Sort((a, b) => Array.FindIndex(Rig.Joints, x => x.Name == a).CompareTo(Array.FindIndex(Rig.Joints, x => x.Name == b)));
        var tracks = new JsonArray();
        foreach (var joint in joints)
        {
            var keys = new JsonArray();
            foreach (var (at, pose) in plan.Keys) keys.Add(Key(at * plan.Length, pose.Turn(joint)));
            tracks.Add(new JsonObject { ["path"] = Rig.PathOf(joint), ["property"] = "rotation", ["keys"] = keys });
        }
        if (plan.Keys.Any(k => k.Pose.Lift != Vector3.Zero))
        {
            var keys = new JsonArray();
            foreach (var (at, pose) in plan.Keys) keys.Add(Key(at * plan.Length, pose.Lift));
            tracks.Add(new JsonObject { ["path"] = "Body", ["property"] = "position", ["keys"] = keys });
        }
        var hand = new JsonArray();
        foreach (var (at, pose) in plan.Keys) hand.Add(Key(at * plan.Length, GripOf(pose)));
        tracks.Add(new JsonObject { ["path"] = "Righthand", ["property"] = "position", ["keys"] = hand });
        var clip = new JsonObject { ["length"] = Json.Round(plan.Length) };
        if (plan.Loop) clip["loop"] = true;
        clip["tracks"] = tracks;
        return clip;
    }

    static JsonArray Key(float time, Vector3 v) => Json.Vec(time, v.X, v.Y, v.Z);

    /// Where the right grip stands in the figure's space in that pose.
    public static Vector3 GripOf(Pose pose) => WorldOf("RightGrip", pose).Translation;

    static Matrix4x4 WorldOf(string joint, Pose pose)
    {
        var j = Rig.Get(joint);
        var parentAt = j.Parent is null ? Vector3.Zero : Rig.Get(j.Parent).At;
        var offset = j.At - parentAt + (j.Parent is null ? pose.Lift : Vector3.Zero);
        var local = Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(pose.Turn(joint))) * Matrix4x4.CreateTranslation(offset);
        return j.Parent is null ? local : local * WorldOf(j.Parent, pose);
    }
}
