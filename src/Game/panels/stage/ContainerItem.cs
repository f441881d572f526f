/*
 * Keeps one slot of the showcase row filled as StageShowController changes the centre level. Start
 * subscribes to its events, and each change runs ChangeData, which lets the old model go, asks
 * GetModel for the new one, tints it and slides it into place. Models are shared by name through
 * the controller, so a step usually hands a model from one slot to its neighbour, and only the
 * slot at the leaving end gives one back to PoolList.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

/// One place in the showcase row: the soldier of the row's level plus this slot's offset, greyed above
/// the unlock level, sliding in when the row moves by one.
public sealed class ContainerItem : Component
{
    public const float SlideSeconds = 0.5f;
    public static readonly Color LockedColor = new(0.3867925f, 0.3867925f, 0.3867925f, 1f);
    // Faces the showcase camera.
    static readonly Quaternion FacingCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public int Index;

    public GameObject? ShowItem;

    public int CurLevel;

    public GameObject? RockItem;

    public Material? Material;

    public string Key = "";

    readonly MaterialPropertyBlock propertyBlock = new();
    readonly List<MeshRenderer> _renderers = new();
    readonly List<ModelRenderer> _models = new();
    UiTweener? _slide;
    Vector3 _slideFrom;
    Action<UiTweener>? _slideStep;
    Action? _slideDone;
    StageShowController? _show;

    bool IsEdge => Index is -2 or 2;

    protected override void Start()
    {
        _show = StageShowController.Instance;
        if (_show is null) return;
        _show.ChangeShowDataDel += ChangeData;
        _show.UnloadTexDel += RecycleTex;
    }

    protected override void OnDestroy()
    {
        // Uses the reference kept by Start, so the handlers come off the same object they were
        // added to; null means nothing was subscribed.
        if (_show is null) return;
        _show.ChangeShowDataDel -= ChangeData;
        _show.UnloadTexDel -= RecycleTex;
    }

    public void ChangeData(int level)
    {
        if (level is < StageShowController.MinLevel or > StageShowController.MaxLevel) return;
        int shown = level + Index;
        // Beyond either end of the levels the slot keeps what it has: level 1 with Index -2 would
        // be -1, so nothing changes.
        if (shown is < StageShowController.MinLevel or > StageShowController.MaxLevel) return;
        CurLevel = shown;
        var show = _show ?? StageShowController.Instance;
        if (show is null) return;
        if (ShowItem is { } leaving)
        {
            // After NextOne the model at -2 drops out, after LastOne the one at 2. Any other slot
            // just forgets its model, which stays in SoldierPoolDic for the neighbour to pick up.
            bool leavesRow = (show.IsLeft && Index == -2) || (!show.IsLeft && Index == 2);
            if (leavesRow)
            {
                int spot = show.IsLeft ? 4 : 0;
                if (spot < show.Posliast.Count) leaving.transform.SetParent(show.Posliast[spot], false);
                leaving.transform.localPosition = Vector3.Zero;
                show.PoolList.Add(leaving);
                show.Remove(Key);
                // Has to come before ShowItem is cleared, since RecycleTex works on ShowItem.
                // Likewise Remove needs Key while it still names the leaving model.
                RecycleTex();
            }
            ShowItem = null;
        }
        var table = Table.TableService.sharedInstance.SoldierAttributeTable;
        var row = table.GetSoldierDataByLevel(CurLevel) is { } byLevel ? table.GetSoldierData(byLevel.Id) : null;
        if (row is null) return;
        Key = row.Model;
        var model = show.GetModel(Key);
        ShowItem = model;
        Tint(model, CurLevel > LocalStoreService.sharedInstance.PlayerData.UnlockLevel ? LockedColor : Color.White);
        // Keeps the model where it stands in the world, so its local position becomes the distance
        // from the old place, from which the slide starts.
        model.transform.SetParent(transform, true);
        // Finished tweens are reused by others, so only a running one of ours is stopped.
        _slide?.Kill();
        _slide = null;
        if (IsEdge) model.transform.localPosition = Vector3.Zero;
        else
        {
            _slideFrom = model.transform.localPosition;
            _slide = UiTween.To(0f, 1f, SlideSeconds).SetEase(EaseType.Linear).OnUpdate(_slideStep ??= SlideStep)
                .OnComplete(_slideDone ??= () => _slide = null);
        }
        model.transform.localRotation = FacingCamera;
    }

    void SlideStep(UiTweener tween)
    {
        if (ShowItem is null) return;
        // Shrinks the starting offset to zero: from X = 3, a quarter of the way through gives
        // 2.25.
        ShowItem.transform.localPosition = _slideFrom * (1 - tween.value.X);
    }

    // The models carry no texture, so the look is only the colour; every part takes it.
    void Tint(GameObject model, Color color)
    {
        propertyBlock.Clear();
        propertyBlock.SetColor("_MainColor", color);
        SetBlocks(model, propertyBlock);
    }

    void SetBlocks(GameObject model, MaterialPropertyBlock? block)
    {
        model.GetComponentsInChildren(_renderers, true);
        foreach (var part in _renderers) part.SetPropertyBlock(block);
        _renderers.Clear();
        model.GetComponentsInChildren(_models, true);
        foreach (var whole in _models) whole.SetPropertyBlock(block);
        // The lists are reused between calls and emptied, so the slot does not hold on to parts of
        // models it has passed on.
        _models.Clear();
    }

    /// <summary>
    /// Takes the tint off the current model. The colour returns with the next ChangeData.
    /// </summary>
    public void RecycleTex()
    {
        if (ShowItem is not null) SetBlocks(ShowItem, null);
    }
}
