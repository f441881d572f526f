using Korvane;
using System.Numerics;
using Palisade.Engine;
using Tool;

public sealed partial class Kinetarium
{
    RawTexture? _pendingTex;
    bool _hasPendingTex;

    /// Draws this instance in its private block with "_MainColor" = color.
    public void ChangeColor(Color color)
    {
        var manager = KinetariumMgr.Peek;
        if (manager is null || lodInfo.Length == 0) return;
        int id = VariantId(manager);
        foreach (var lod in lodInfo) manager.ChangeColor(lod, id, color);
    }

    /// Gives this instance its own "_MainTex" from the next rendered frame on.
    public void ChangeTex(RawTexture? texture)
    {
        _pendingTex = texture;
        _hasPendingTex = true;
    }

    internal void ApplyPendingTex()
    {
        if (!_hasPendingTex) return;
        _hasPendingTex = false;
        var manager = KinetariumMgr.Peek;
        if (manager is null || lodInfo.Length == 0) return;
        int id = VariantId(manager);
        foreach (var lod in lodInfo) manager.ChangeTex(lod, id, _pendingTex);
        _pendingTex = null;
    }

    public void RemoveColor() => RemoveLook();

    public void RemoveTex() => RemoveLook();

    // Pooled units come back with the shared look.
    void RemoveLook()
    {
        _hasPendingTex = false;
        _pendingTex = null;
        if (!_privateLook) return;
        _privateLook = false;
        var manager = KinetariumMgr.Peek;
        if (manager is not null)
            foreach (var lod in lodInfo) manager.RemoveColor(lod, _colorId);
    }

    // The instance keeps its manager's id for every later private look (ids are never handed out twice),
    // unless a material registered since took that number.
    int VariantId(KinetariumMgr manager)
    {
        if (_colorId == 0 || !ReferenceEquals(_colorIdOwner, manager) || manager.IsMaterialIdentity(_colorId))
        {
            _colorId = manager.GenerateId();
            _colorIdOwner = manager;
        }
        _privateLook = true;
        return _colorId;
    }

    public bool StartAfterImage()
    {
        var manager = KinetariumMgr.Peek;
        if (manager is null) return false;
        foreach (var lod in lodInfo) manager.StartAfterImage(lod);
        return true;
    }

    public void EndAfterImage()
    {
        var manager = KinetariumMgr.Peek;
        if (manager is null) return;
        foreach (var lod in lodInfo) manager.EndAfterImage(lod);
    }

    /// Re-chooses the level of detail every half second of frame time by the camera's distance.
    public void UpdateLod(Vector3 cameraPosition) => UpdateLod(cameraPosition, Time.DeltaTime);

    internal void UpdateLod(Vector3 cameraPosition, float frameTime)
    {
        lodFrequencyCount += frameTime;
        if (lodFrequencyCount < lodCalculateFrequency) return;
        lodFrequencyCount = 0;
        float d = Vector3.Distance(cameraPosition, transform.position);
        int level = d < 50 ? 0 : d < 500 ? 1 : 2;
        lodLevel = Math.Min(level, Math.Max(lodInfo.Length - 1, 0));
    }

    /// Hangs another crowd instance on one of this instance's bones; it follows the bone's baked motion.
    public void Attach(string boneName, Kinetarium attachment)
    {
        Transform? bone = null;
        foreach (var t in allTransforms)
            if (t.gameObject.name == boneName)
            {
                bone = t;
                break;
            }
        if (bone is null)
        {
            LogTool.Error("Can't find the bone.");
            return;
        }
        if (attachment.lodInfo.Length == 0 || attachment.lodInfo[0].skinnedMeshRenderer.Length == 0)
        {
            LogTool.Error("The attachment doesn't have a Renderer");
            return;
        }
        var manager = KinetariumMgr.Peek;
        if (manager is null || !manager.BindAttachment(this, attachment, Array.IndexOf(allTransforms, bone)))
        {
            LogTool.Error("Can't find the VertexCache.");
            return;
        }
        attachment.parentInstance = this;
        listAttachment.Add(attachment);
        attachment.aniTextureIndex = aniTextureIndex;
    }

    public void Deattach(Kinetarium attachment)
    {
        if (!listAttachment.Remove(attachment)) return;
        attachment.parentInstance = null;
    }
}
