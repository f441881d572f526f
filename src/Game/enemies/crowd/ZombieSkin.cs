using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Content;

/// Turns a zombie model's part tree into a skinned model when it wakes: bones under "Model" carry the parts,
/// and one skinned renderer (named after the model, so its vertex cache is its own) draws them all.
public sealed class ZombieSkin : Component, IContentCheck
{
    /// Bone, parent, pivot in the body's own space (before the model's scale).
    static readonly (string Bone, string Parent, Vector3 Pivot)[] Bones =
    {
        ("Hips", "", new Vector3(0, 0.75f, 0)),
        ("Spine", "Hips", new Vector3(0, 0.85f, 0.05f)),
        ("Head", "Spine", new Vector3(0, 1.3f, 0.2f)),
        ("LeftArm", "Spine", new Vector3(-0.38f, 1.22f, 0.1f)),
        ("RightArm", "Spine", new Vector3(0.38f, 1.22f, 0.1f)),
        ("LeftLeg", "Hips", new Vector3(-0.16f, 0.72f, 0)),
        ("RightLeg", "Hips", new Vector3(0.16f, 0.72f, 0)),
    };

    static readonly string[] Names = Array.ConvertAll(Bones, b => b.Bone);

    public static IReadOnlyList<string> BoneNames => Names;

    protected override void Awake() => Build(gameObject);

    /// The skinned renderer of a model, made once per object; the mesh is shared by every copy of the model.
    public static SkinnedMeshRenderer? Build(GameObject model)
    {
        var existing = model.GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (existing is not null) return existing;
        // Inside a run every copy of a model draws the first copy's mesh (the baker works outside one), so
        // a new copy in the pool is not merged again.
        var shared = GameEngine.Current is null ? null : GameRun.Scope.GetOrAdd(() => new ZombieSkinMeshes()).Meshes;
        return Rig(model, shared);
    }

    /// Rigs the template (a throwaway copy): it must have a body, every bone but the hips must carry a part
    /// (a part whose name names no bone rides the spine, so a bare limb means a part the rig could not
    /// place) and the skin must be drawable.
    public void CheckContent(string where, List<string> problems)
    {
        if (transform.Find("Model") is null)
        {
            problems.Add($"{where}: no \"Model\" node to rig");
            return;
        }
        var skin = gameObject.GetComponentInChildren<SkinnedMeshRenderer>(true) ?? Rig(gameObject, null)!;
        SkinCheck.Check(skin, where, problems);
        // The root joint only moves the others.
        for (int b = 1; b < skin.bones.Length; b++)
        {
            var bone = skin.bones[b];
            bool carries = false;
            foreach (var child in bone.Children) carries |= child.gameObject.GetComponent<MeshRenderer>() is not null;
            if (!carries) problems.Add($"{where}: bone '{bone.gameObject.name}' carries no part");
        }
    }

    static SkinnedMeshRenderer? Rig(GameObject model, Dictionary<string, (SkinnedMesh Mesh, RawTexture Palette)>? shared)
    {
        var body = model.transform.Find("Model");
        if (body is null) return null;
        var parts = new List<MeshRenderer>();
        body.gameObject.GetComponentsInChildren(parts, true);
        var bones = new Transform[Bones.Length];
        for (int b = 0; b < Bones.Length; b++)
        {
            var bone = new GameObject(Bones[b].Bone);
            var parent = Bones[b].Parent.Length == 0 ? body : bones[Array.IndexOf(Names, Bones[b].Parent)];
            bone.transform.SetParent(body, false);
            bone.transform.localPosition = Bones[b].Pivot;
            bone.transform.SetParent(parent, true);
            bones[b] = bone.transform;
        }
        var partBones = new int[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            int b = BoneOf(parts[i].gameObject.name);
            partBones[i] = b;
            parts[i].transform.SetParent(bones[b], true);
        }
        SkinnedMeshRenderer skin;
        if (shared is not null && shared.TryGetValue(model.name, out var first))
            skin = SkinnedMeshBuilder.Attach(model.name + "_Skin", model.transform, bones, first.Mesh, first.Palette);
        else
        {
            skin = SkinnedMeshBuilder.Build(model.name + "_Skin", model.transform, parts, partBones, bones);
            if (shared is not null) shared[model.name] = (skin.sharedMesh!, skin.mainTexture!);
        }
        foreach (var part in parts) part.enabled = false;
        return skin;
    }

    // Which bone a part follows, by its name.
    static int BoneOf(string part)
    {
        string bone =
            Has(part, "Head", "Eye", "Mouth", "Crown", "Hood", "Ear", "Nose", "Headdress", "Helm", "Horn", "Tusk", "Mane") ? "Head"
            : Has(part, "LeftLeg", "LeftFoot") ? "LeftLeg"
            : Has(part, "RightLeg", "RightFoot") ? "RightLeg"
            : Has(part, "LeftArm", "LeftHand", "LeftBlade", "LeftFist", "Bow") ? "LeftArm"
            : Has(part, "RightArm", "RightHand", "RightBlade", "RightFist", "Sword", "Greatsword", "Staff", "Orb", "Dagger", "Club", "Axe",
                "Maul", "Boulder") ? "RightArm"
            : "Spine";
        return Array.IndexOf(Names, bone);
    }

    static bool Has(string name, params string[] fragments)
    {
        foreach (var f in fragments)
            if (name.StartsWith(f, StringComparison.Ordinal) || name.EndsWith(f, StringComparison.Ordinal)) return true;
        return false;
    }
}
