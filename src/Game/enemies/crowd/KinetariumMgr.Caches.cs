/*
 * Builds the meshes and material blocks that crowd units share, and the private blocks that give
 * one unit its own colour or texture. AddMeshVertex renumbers a renderer's bones to the unit's
 * merged list and keeps the result in vertexCachePool for later units. Each cache holds its blocks
 * by id: the material's identity for the shared block, a unit's own id for a private one. The
 * entry in a level's materialBlockList decides which block a unit is written to, so looks change
 * by swapping that entry.
 */
using System.Numerics;
using Palisade.Engine;

public sealed partial class KinetariumMgr
{
    /// Builds or reuses the vertex cache and shared block of every skinned renderer of every level.
    public void AddMeshVertex(string name, LodInfo[] lodInfo, Transform[] bones, int layer)
    {
        foreach (var lod in lodInfo)
            for (int j = 0; j < lod.skinnedMeshRenderer.Length; j++)
            {
                var renderer = lod.skinnedMeshRenderer[j];
                if (renderer.sharedMesh is null) continue;
                // The key is the renderer object's name alone. The first unit to bring a name
                // decides the mesh, bone texture and material that later units with that name
                // share.
                int key = ClipNameHash.Of(renderer.gameObject.name);
                if (!vertexCachePool.TryGetValue(key, out var cache))
                {
                    cache = new VertexCache
                    {
                        nameCode = key, renderer = renderer, layer = layer, boneTextureIndex = FindTexture(name),
                        materialIdentity = ClipNameHash.Of(renderer.materialName),
                        mesh = Remap(renderer.sharedMesh, renderer.bones, bones, BonesPerVertex(lodInfo)),
                    };
                    vertexCachePool[key] = cache;
                }
                lod.vertexCacheList[j] = cache;
                lod.materialBlockList[j] = SharedBlockOf(cache);
            }
    }

    MaterialBlock SharedBlockOf(VertexCache cache)
    {
        if (!cache.instanceBlockList.TryGetValue(cache.materialIdentity, out var block))
        {
            block = new MaterialBlock(SharedMaterial(cache.renderer!.materialName), instancingPackageSize);
            cache.instanceBlockList[cache.materialIdentity] = block;
            // Recorded so that VariantId can tell when a unit's private id collides with a
            // material's identity.
            _materialIdentities.Add(cache.materialIdentity);
        }
        return block;
    }

    /// <summary>
    /// The first renderer with a Kinetarium above it answers for the whole set; without one, four
    /// influences are kept.
    /// </summary>
    static int BonesPerVertex(LodInfo[] lodInfo)
    {
        foreach (var lod in lodInfo)
            foreach (var renderer in lod.skinnedMeshRenderer)
                if (renderer.GetComponentInParent<Kinetarium>() is { } owner) return owner.bonePerVertex;
        return 4;
    }

    // Renderer bone slots to the merged list, influences cut to what the device blends (renormalised);
    // unused slots weigh -0.1 so the shader skips them.
    static SkinnedMesh Remap(SkinnedMesh mesh, Transform[] own, Transform[] merged, int bonePerVertex)
    {
        var map = new int[own.Length];
        bool identity = true;
        for (int b = 0; b < own.Length; b++)
        {
            // A bone missing from the merged list maps to 0. Own bones spine, head against merged
            // hip, spine, head give 1, 2.
            map[b] = Math.Max(Array.IndexOf(merged, own[b]), 0);
            identity &= map[b] == b;
        }
        // Nothing would change, so the source mesh itself is used and no vertex data is copied.
        if (identity && bonePerVertex >= 4) return mesh;
        int n = mesh.VertexCount;
        var indices = new Vector4[n];
        var weights = new Vector4[n];
        // Allocated once outside the loop, since stackalloc memory is released only when the
        // method returns.
        Span<float> w = stackalloc float[4];
        Span<float> ix = stackalloc float[4];
        for (int v = 0; v < n; v++)
        {
            var i4 = mesh.BoneIndices[v];
            var w4 = mesh.BoneWeights[v];
            ix[0] = i4.X; ix[1] = i4.Y; ix[2] = i4.Z; ix[3] = i4.W;
            w[0] = w4.X; w[1] = w4.Y; w[2] = w4.Z; w[3] = w4.W;
            float sum = 0;
            for (int k = 0; k < 4; k++)
            {
                int slot = (int)ix[k];
                ix[k] = slot >= 0 && slot < map.Length ? map[slot] : 0;
                // Influences are kept by slot order and not sorted by weight, so a cut keeps the
                // first ones.
                if (k >= bonePerVertex || w[k] < 0) w[k] = -0.1f;
                else sum += w[k];
            }
            for (int k = 0; k < bonePerVertex && k < 4; k++)
                if (w[k] >= 0) w[k] = bonePerVertex == 1 ? 1 : sum > 0 ? w[k] / sum : 0;
            indices[v] = new Vector4(ix[0], ix[1], ix[2], ix[3]);
            weights[v] = new Vector4(w[0], w[1], w[2], w[3]);
        }
        return new SkinnedMesh(mesh.Name, mesh.Positions, mesh.Normals, mesh.PaletteUv, indices, weights, mesh.FirstEmissiveVertex);
    }

    /// Binds every vertex of the attachment's meshes to one bone of the parent, weight 1.
    internal bool BindAttachment(Kinetarium parent, Kinetarium attachment, int boneIndex)
    {
        bool bound = false;
        foreach (var lod in attachment.lodInfo)
            for (int j = 0; j < lod.skinnedMeshRenderer.Length; j++)
            {
                var renderer = lod.skinnedMeshRenderer[j];
                if (renderer.sharedMesh is null) continue;
                // The parent's key keeps this rigidly bound mesh apart from the renderer's
                // ordinary cache and from bindings to other models.
                int key = ClipNameHash.Of(renderer.gameObject.name + "@" + parent.Key);
                if (!vertexCachePool.TryGetValue(key, out var cache))
                {
                    var mesh = renderer.sharedMesh;
                    var indices = new Vector4[mesh.VertexCount];
                    var weights = new Vector4[mesh.VertexCount];
                    Array.Fill(indices, new Vector4(boneIndex, 0, 0, 0));
                    // Unused slots carry the same -0.1 mark as in Remap.
                    Array.Fill(weights, new Vector4(1, -0.1f, -0.1f, -0.1f));
                    cache = new VertexCache
                    {
                        nameCode = key, renderer = renderer, layer = attachment.layer,
                        boneTextureIndex = FindTexture(parent.Key), materialIdentity = ClipNameHash.Of(renderer.materialName),
                        mesh = new SkinnedMesh(mesh.Name + "@" + parent.Key, mesh.Positions, mesh.Normals, mesh.PaletteUv,
                            indices, weights, mesh.FirstEmissiveVertex),
                    };
                    vertexCachePool[key] = cache;
                }
                lod.vertexCacheList[j] = cache;
                lod.materialBlockList[j] = SharedBlockOf(cache);
                bound = true;
            }
        // False when no renderer had a mesh; Attach then reports an error and does not link the
        // two.
        return bound;
    }

    public void ChangeColor(LodInfo lod, int id, Color color) => PrivateBlock(lod, id)?.material.SetColor("_MainColor", color);

    public void ChangeTex(LodInfo lod, int id, RawTexture? texture)
    {
        var block = PrivateBlock(lod, id);
        if (block is not null) block.material.mainTex = texture;
    }

    MaterialBlock? PrivateBlock(LodInfo lod, int id)
    {
        // A private look covers only the first renderer of a level; the others keep their shared
        // blocks.
        var cache = lod.vertexCacheList.Length > 0 ? lod.vertexCacheList[0] : null;
        if (cache is null) return null;
        if (!cache.instanceBlockList.TryGetValue(id, out var block))
        {
            // A private look belongs to one instance: its packages hold one.
            var shared = SharedBlockOf(cache).material;
            if (cache.freeBlocks.TryPop(out var free))
            {
                block = free;
                // A recycled block still carries its last owner's look, so colour and texture are
                // taken from the shared material again before it is handed out.
                block.material.mainColor = shared.mainColor;
                block.material.mainTex = shared.mainTex;
                block.Reset();
            }
            else block = new MaterialBlock(shared.Copy(), 1);
            cache.instanceBlockList[id] = block;
        }
        // From here on Write puts this unit into its own block, out of the shared packages.
        lod.materialBlockList[0] = block;
        return block;
    }

    public void RemoveColor(LodInfo lod, int id)
    {
        var cache = lod.vertexCacheList.Length > 0 ? lod.vertexCacheList[0] : null;
        // The identity check keeps the shared block from being removed, which would take the look
        // away from every unit using it.
        if (cache is null || id == cache.materialIdentity || !cache.instanceBlockList.Remove(id, out var block)) return;
        cache.freeBlocks.Push(block);
        lod.materialBlockList[0] = SharedBlockOf(cache);
    }

    /// <summary>
    /// Colour and texture live in the same private block, so removing either drops both.
    /// </summary>
    public void RemoveTex(LodInfo lod, int id) => RemoveColor(lod, id);

    public void StartAfterImage(LodInfo lod)
    {
        var cache = lod.vertexCacheList.Length > 0 ? lod.vertexCacheList[0] : null;
        if (cache is null) return;
        cache.StartAfterImage = true;
        // Makes the next frame draw at once, because the cache's flag is read in Draw.
        _afterImageFlagged = true;
    }

    public void EndAfterImage(LodInfo lod)
    {
        var cache = lod.vertexCacheList.Length > 0 ? lod.vertexCacheList[0] : null;
        if (cache is null) return;
        cache.EndAfterImage = true;
        _afterImageFlagged = true;
    }
}
