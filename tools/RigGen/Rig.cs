/*
 * Describes the figure twice over: a tree of joints, and the parts that hang on them. Both give
 * positions in the figure's own space, not relative to a parent; Node subtracts the joint's
 * position when a part is written out as JSON. Parts takes the limb ends from the joints through
 * Get, so moving a joint also moves and stretches the limbs that meet there. The remaining parts
 * have fixed positions and must be moved by hand.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Palisade.Engine;

namespace Palisade.RigGen;

/// The soldier figure as joints and the parts they carry, feet at the origin, facing +z. Joints rest
/// unturned, so a clip's angles are the limb's turn away from standing.
internal static class Rig
{
    /// <summary>
    /// At is measured from the figure's origin, not from Parent. The parent is given by name, and
    /// null marks the root.
    /// </summary>
    public sealed record Joint(string Name, string? Parent, Vector3 At);

    public static readonly Joint[] Joints =
    {
        new("Body", null, Vector3.Zero),
        new("Hips", "Body", new(0, 0.72f, 0)),
        new("LeftHip", "Hips", new(-0.14f, 0.7f, 0)),
        new("LeftKnee", "LeftHip", new(-0.14f, 0.4f, 0.01f)),
        new("RightHip", "Hips", new(0.14f, 0.7f, 0)),
        new("RightKnee", "RightHip", new(0.14f, 0.4f, 0.01f)),
        new("Spine", "Hips", new(0, 0.8f, 0)),
        new("Neck", "Spine", new(0, 1.3f, 0)),
        new("LeftShoulder", "Spine", new(-0.37f, 1.2f, 0)),
        new("LeftElbow", "LeftShoulder", new(-0.41f, 0.96f, 0.08f)),
        new("LeftGrip", "LeftElbow", new(-0.43f, 0.72f, 0.18f)),
        new("RightShoulder", "Spine", new(0.37f, 1.2f, 0)),
        new("RightElbow", "RightShoulder", new(0.41f, 0.96f, 0.08f)),
        new("RightGrip", "RightElbow", new(0.43f, 0.72f, 0.18f)),
    };

    /// <summary>
    /// An unknown name throws here, so a misspelt joint stops the run and gives no half-built
    /// figure.
    /// </summary>
    public static Joint Get(string name) => Array.Find(Joints, j => j.Name == name) ?? throw new ArgumentException(name);

    /// "Body/Hips/Spine/..." from the figure's root.
    public static string PathOf(string joint)
    {
        var j = Get(joint);
        // Climbs to the root and joins the names on the way back: LeftKnee gives
        // "Body/Hips/LeftHip/LeftKnee".
        return j.Parent is null ? j.Name : PathOf(j.Parent) + "/" + j.Name;
    }

    /// <summary>
    /// Segments of 0 means the mesh is given by name alone. Rotation is in degrees, and zero leaves
    /// it out of the JSON.
    /// </summary>
    public sealed record Part(string Name, string Joint, Vector3 At, Vector3 Scale, string Mesh, int Segments, string Material, Vector3 Rotation = default);

    // A unit cube is twice a unit capsule's width; this keeps a limb's look from the front.
    const float LimbBox = 0.42f;

    static Part Limb(string name, string joint, Vector3 from, Vector3 to, float width, float depth, string material)
    {
        // The two ends must differ, because a zero length would make the division below give NaN.
        var dir = to - from;
        float length = dir.Length();
        // The cube's long side is its Y axis, so the box is turned from Y onto the limb's
        // direction. Its length gains a fifth of the width, half at each end, so that neighbouring
        // limbs overlap at the joint.
        var q = FromTo(Vector3.UnitY, dir / length);
        // Boxes: a limb is a few pixels wide on the board, and its triangles are drawn for every soldier each frame.
        return new Part(name, joint, (from + to) / 2, new Vector3(width * LimbBox, length + width * 0.2f, depth * LimbBox), "cube", 0, material, MathUtil.ToEuler(q));
    }

    static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var axis = Vector3.Cross(a, b);
        float d = Vector3.Dot(a, b);
        // With parallel vectors the cross product gives no axis. The shins run straight down,
        // opposite to Y, and take the half turn about X, which is valid because X is at right
        // angles to Y; another a would need its own axis.
        if (axis.LengthSquared() < 1e-9f) return d > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // Both vectors must have length 1 for the dot product to be the cosine. Rounding can carry
        // it slightly past 1, where Acos would give NaN, hence the clamp.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d, -1, 1)));
    }

    /// The figure's own parts; materials by the names the kinds recolour.
    public static List<Part> Parts(string armor, string helmet)
    {
        var parts = new List<Part>
        {
            new("Belt", "Hips", new(0, 0.72f, 0), new(0.56f, 0.1f, 0.4f), "cylinder", 6, "trim"),
            new("Torso", "Spine", new(0, 1.0f, 0), new(0.62f, 0.66f, 0.44f), "capsule", 6, armor),
            new("Chest", "Spine", new(0, 1.04f, 0.19f), new(0.3f, 0.26f, 0.06f), "cube", 0, "trim"),
            new("Head", "Neck", new(0, 1.5f, 0), new(0.36f, 0.38f, 0.36f), "sphere", 6, "skin"),
            new("LeftEye", "Neck", new(-0.07f, 1.52f, 0.16f), new(0.05f, 0.06f, 1), "quad", 0, "eye", new(0, 180, 0)),
            new("RightEye", "Neck", new(0.07f, 1.52f, 0.16f), new(0.05f, 0.06f, 1), "quad", 0, "eye", new(0, 180, 0)),
            new("Helmet", "Neck", new(0, 1.6f, -0.015f), new(0.41f, 0.26f, 0.42f), "sphere", 6, helmet),
        };
        // The sign mirrors x for parts with fixed positions, left being negative; limbs and hands
        // get their side from the joints.
        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var shoulder = Get(side + "Shoulder").At;
            var elbow = Get(side + "Elbow").At;
            var grip = Get(side + "Grip").At;
            var hip = Get(side + "Hip").At;
            var knee = Get(side + "Knee").At;
            parts.Add(new(side + "Pauldron", side + "Shoulder", new(0.34f * sign, 1.24f, 0), new(0.26f, 0.2f, 0.28f), "sphere", 4, "trim"));
            parts.Add(Limb(side + "UpperArm", side + "Shoulder", shoulder + new Vector3(0, -0.04f, 0), elbow, 0.17f, 0.17f, armor));
            parts.Add(Limb(side + "Forearm", side + "Elbow", elbow, grip, 0.15f, 0.15f, armor));
            parts.Add(new(side + "Hand", side + "Grip", grip, new(0.13f, 0.13f, 0.13f), "cube", 0, "skin"));
            parts.Add(Limb(side + "Thigh", side + "Hip", hip, knee, 0.25f, 0.26f, "trousers"));
            parts.Add(Limb(side + "Shin", side + "Knee", knee, new Vector3(knee.X, 0.16f, 0.01f), 0.23f, 0.24f, "trousers"));
            parts.Add(new(side + "Boot", side + "Knee", new(0.15f * sign, 0.09f, 0.04f), new(0.22f, 0.18f, 0.34f), "cube", 0, "boots"));
        }
        return parts;
    }

    public static JsonObject Node(Part p, Vector3 jointAt)
    {
        // Joints rest unturned, so a plain subtraction gives the local position: the head at 1.5
        // on the neck at 1.3 is written as 0.2. The caller must pass the position of the part's
        // own joint.
        var node = new JsonObject { ["name"] = p.Name, ["position"] = Json.Vec(V(p.At - jointAt)) };
        if (p.Rotation != Vector3.Zero) node["rotation"] = Json.Vec(V(Signed(p.Rotation)));
        node["scale"] = Json.Vec(V(p.Scale));
        node["mesh"] = p.Segments == 0 ? p.Mesh : new JsonObject { ["shape"] = p.Mesh, ["segments"] = p.Segments };
        node["material"] = p.Material;
        return node;
    }

    public static float[] V(Vector3 v) => new[] { v.X, v.Y, v.Z };

    /// Angles in (-180, 180], which read better than [0, 360).
    public static Vector3 Signed(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));

    static float Wrap(float a)
    {
        // The remainder keeps the sign of a, so it lies between -360 and 360 and one step either
        // way is enough: 270 becomes -90, and -180 becomes 180.
        a %= 360;
        if (a > 180) a -= 360;
        if (a <= -180) a += 360;
        return a;
    }
}
