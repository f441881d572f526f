/*
 * Runs the crowd's frame: advances each live unit, sorts the visible ones into instancing packages
 * and turns those into draws. AdvanceAndDraw either calls Write and Draw directly or, when draws
 * are deferred, collects the units in _toWrite and leaves FillDeferred to do both when the draw
 * list is read. Write fills the package arrays and Draw empties the blocks again, so the two must
 * run as a pair for each drawn frame. Playback, events and root motion run in both modes.
 */
using System.Numerics;
using Palisade.Engine;

public sealed partial class KinetariumMgr
{
    static readonly float Aspect = Palisade.Engine.DesignSize.Aspect;

    protected override void LateUpdate() => AdvanceAndDraw(Time.DeltaTime, Time.TimeSinceStart);

    /// Headless nothing draws the crowd: a frame's instance writes and draws wait for the first read of the
    /// draw list, and are never made when nobody reads it. After-images copy the draws as they are made, so
    /// frames with after-images in play draw at once.
    public bool DefersDraws { get; set; }

    // The instances a deferred frame would have written, in the order it would have written them.
    readonly List<Kinetarium> _toWrite = new(1000);
    Action<CrowdDrawList>? _fillDeferred;
    float _deferredAt;
    bool _afterImageFlagged;

    /// One rendered frame: advance every instance, write the visible ones into packages, list the draws.
    internal void AdvanceAndDraw(float frameTime, float now)
    {
        if (cameraTransform is null || cameraTransform.gameObject.IsDestroyed) Init();
        var rendering = GameEngine.Current?.Rendering;
        // Drops the previous frame's callback in case nobody read that frame; its units are
        // cleared with it.
        rendering?.FillCrowdOnRead(null);
        _toWrite.Clear();
        bool defer = DefersDraws && rendering is not null && !_afterImageFlagged && !AfterImage.InPlay;
        var crowd = defer ? null : rendering?.Crowd;
        crowd?.Clear();
        var cameraPosition = cameraTransform?.position ?? Vector3.Zero;
        for (int i = 0; i < aniInstancingList.Count; i++)
        {
            // _live and boundingSphere are parallel to aniInstancingList, so one index serves all
            // three.
            if (!_live[i]) continue;
            var instance = aniInstancingList[i];
            if (!instance.isActiveAndEnabled) continue;
            // Runs before the test for a clip, so a unit that is not playing still receives its
            // texture.
            instance.ApplyPendingTex();
            bool attachedStatic = instance.isMeshRender && instance.parentInstance is not null;
            if (instance.aniIndex < 0 && !attachedStatic) continue;
            // Uses the frame reached before this update, so it has to come before UpdateAnimation
            // moves curFrame.
            if (instance.applyRootMotion) ApplyRootMotion(instance, frameTime);
            instance.UpdateAnimation(frameTime);
            // After the advance, so a waiting clip starts on the frame the playing one nears its end.
            instance.CheckWaitingSwitch();
            // Read after root motion and playback, which can both move the unit.
            var position = instance.transform.position;
            instance.boundingSphere.position = position;
            boundingSphere[i].position = position;
            // A hidden unit has already been advanced and its events fired; it only skips the
            // level of detail and the writing.
            if (!instance.visible) continue;
            instance.UpdateLod(cameraPosition, frameTime);
            if (defer) _toWrite.Add(instance);
            else Write(instance);
        }
        // Comes after the loop so that culling sees this frame's sphere positions.
        cullingGroup.Update(Aspect);
        if (!defer)
        {
            Draw(crowd, now);
            return;
        }
        // After-image timing uses the frame's own time, not the moment the list happens to be
        // read.
        _deferredAt = now;
        // The delegate is kept in a field so that deferring does not create a new one each frame.
        rendering!.FillCrowdOnRead(_fillDeferred ??= FillDeferred);
    }

    void FillDeferred(CrowdDrawList crowd)
    {
        crowd.Clear();
        if (IsDestroyed) return;
        // Units may have been destroyed between the frame and the read. Write takes their
        // transform and frame as they are now.
        for (int i = 0; i < _toWrite.Count; i++)
            if (!_toWrite[i].IsDestroyed) Write(_toWrite[i]);
        _toWrite.Clear();
        Draw(crowd, _deferredAt);
    }

    static void ApplyRootMotion(Kinetarium instance, float frameTime)
    {
        var clip = instance.GetCurrentAnimationInfo();
        if (clip is null || !clip.rootMotion) return;
        int below = (int)instance.curFrame;
        // Interpolation needs the following frame too, so no motion is applied from the clip's
        // last frame on.
        if (below + 1 >= clip.totalFrame) return;
        float fraction = instance.curFrame - below;
        // At curFrame 3.25 this blends three quarters of frame 3 with one quarter of frame 4.
        var v = Vector3.Lerp(clip.velocity[below], clip.velocity[below + 1], fraction);
        var w = Vector3.Lerp(clip.angularVelocity[below], clip.angularVelocity[below + 1], fraction);
        var t = instance.transform;
        t.localRotation *= MathUtil.FromEuler(w * frameTime);
        // The rotation is updated first, so the velocity is applied along the new heading.
        t.localPosition += Vector3.Transform(v * frameTime, t.localRotation);
    }

    void Write(Kinetarium instance)
    {
        if (instance.lodInfo.Length == 0) return;
        var lod = instance.lodInfo[Math.Min(instance.lodLevel, instance.lodInfo.Length - 1)];
        // An attachment is posed by its parent's clip and frame but drawn with its own mesh, block
        // and world matrix.
        var source = instance.parentInstance ?? instance;
        int texture = source.aniTextureIndex;
        var clip = source.GetCurrentAnimationInfo();
        if (texture < 0 || clip is null) return;
        var previous = source.preAniIndex >= 0 && source.aniInfo is not null && source.preAniIndex < source.aniInfo.Count
            ? source.aniInfo[source.preAniIndex] : null;
        var world = instance.transform.localToWorldMatrix;
        for (int j = 0; j < lod.vertexCacheList.Length; j++)
        {
            var cache = lod.vertexCacheList[j];
            var block = lod.materialBlockList[j];
            if (cache?.mesh is null || block is null) continue;
            int p = block.Take(texture, cache.mesh.SubMeshCount);
            // Take has already counted this instance in package p, so its slot is the count less
            // one.
            int at = block.packageList[texture][p].instancingCount - 1;
            var data = block.instanceData;
            data.worldMatrix[texture][p][at] = world;
            // Frames are numbered across the whole baked set: a clip starting at 120 and standing
            // at frame 12.5 gives 132.5. The line below uses -1 to mean there is no clip to blend
            // from.
            data.frameIndex[texture][p][at] = clip.animationIndex + source.curFrame;
            data.preFrameIndex[texture][p][at] = previous is not null ? previous.animationIndex + source.preAniFrame : -1;
            data.transitionProgress[texture][p][at] = source.transitionProgress;
        }
    }

    void Draw(CrowdDrawList? crowd, float now)
    {
        // Each used package gives one draw per submesh. Without a draw list the draws are dropped,
        // but the blocks are still reset.
        foreach (var cache in vertexCachePool.Values)
        {
            var set = FindTexture(cache.boneTextureIndex);
            bool start = cache.StartAfterImage;
            bool end = cache.EndAfterImage;
            foreach (var block in cache.instanceBlockList.Values)
            {
                for (int t = 0; t < block.packageList.Count; t++)
                {
                    var packages = block.packageList[t];
                    var boneTexture = set is not null && t < set.boneTexture.Length ? set.boneTexture[t] : null;
                    for (int p = 0; p < packages.Count; p++)
                    {
                        var package = packages[p];
                        if (package.instancingCount == 0 || package.subMeshCount == 0 || cache.mesh is null) continue;
                        var data = block.instanceData;
                        for (int sub = 0; sub < package.subMeshCount; sub++)
                            crowd?.Add().Set(cache.mesh, sub, block.material.mainColor,
                                block.material.mainTex ?? cache.renderer?.mainTexture, boneTexture,
                                set?.blockWidth ?? 0, set?.blockHeight ?? 0, data.worldMatrix[t][p], data.frameIndex[t][p],
                                data.preFrameIndex[t][p], data.transitionProgress[t][p], package.instancingCount, useInstancing);
                        // Only the first package of the shared block is offered, so units with a
                        // private look and those in later packages leave no after-image.
                        if (p == 0 && ReferenceEquals(block, SharedBlock(cache)))
                            AfterImage.Offer(cache.materialIdentity, cache, boneTexture, set, data, t, p, package.instancingCount, now);
                    }
                }
                // Empties the packages for the next frame; otherwise Take would add new instances
                // behind the old ones.
                block.Reset();
            }
            // Called once this cache's packages for the frame have been offered above.
            if (start) AfterImage.CreateAfterImage(cache.materialIdentity, now);
            if (end) AfterImage.EndAfterImage(cache.materialIdentity);
        }
        AfterImage.Draw(crowd, now, useInstancing);
        // Every flag was read above.
        _afterImageFlagged = false;
    }

    static MaterialBlock? SharedBlock(VertexCache cache) =>
        cache.instanceBlockList.TryGetValue(cache.materialIdentity, out var block) ? block : null;
}
