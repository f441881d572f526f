namespace Palisade.Engine;

/// What makes a skinned renderer drawable: a bone for every bind pose, every bone inside the model, and
/// every vertex bound to bones the renderer has with weights that add up to one.
public static class SkinCheck
{
    public static void Check(SkinnedMeshRenderer skin, string where, List<string> problems)
    {
        var mesh = skin.sharedMesh;
        var bones = skin.bones;
        if (mesh is null || mesh.VertexCount == 0)
        {
            problems.Add($"{where}: skin '{skin.gameObject.name}' has no vertices");
            return;
        }
        if (bones.Length == 0 || bones.Length != skin.bindposes.Length)
            problems.Add($"{where}: skin '{skin.gameObject.name}' has {bones.Length} bones for {skin.bindposes.Length} bind poses");
        var root = skin.transform.parent ?? skin.transform;
        foreach (var bone in bones)
            if (bone is null || !bone.IsChildOf(root))
                problems.Add($"{where}: skin '{skin.gameObject.name}' has a bone outside the model");
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            if (Bound(mesh.BoneIndices[v], mesh.BoneWeights[v], bones.Length)) continue;
            problems.Add($"{where}: skin '{skin.gameObject.name}' vertex {v} is bound to no bone it has, or its weights do not add up to one");
            return;
        }
    }

    static bool Bound(System.Numerics.Vector4 index, System.Numerics.Vector4 weight, int boneCount)
    {
        float sum = 0;
        for (int slot = 0; slot < 4; slot++)
        {
            float w = weight[slot];
            if (w < 0) continue;
            int b = (int)index[slot];
            if (b < 0 || b >= boneCount || b != index[slot]) return false;
            sum += w;
        }
        return MathF.Abs(sum - 1) <= 0.01f;
    }
}
