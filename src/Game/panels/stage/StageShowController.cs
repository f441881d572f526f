using Korvane;
using Palisade.Engine;

/// The row of soldier models behind the stage panel, centred on one soldier level; its slots follow
/// ChangeShowDataDel and borrow their models from here by model name.
public sealed partial class StageShowController : SingletonComponent<StageShowController>
{
    public const int MinLevel = 1;
    public const int MaxLevel = 44;

    public event Action<int>? ChangeShowDataDel;

    public event Action? UnloadTexDel;

    public readonly Dictionary<string, GameObject> SoldierPoolDic = new(StringComparer.Ordinal);

    public List<Transform> Posliast = new();

    public List<GameObject> ShowRockItems = new();

    public int CurIndex;

    public List<GameObject> PoolList = new();

    public GameObject? ModelTemplate;

    public bool IsLeft;

    bool _isFirst;

    // The soldier model each holder carries now, so a holder taken back from the pool is re-dressed only when it must be.
    readonly Dictionary<GameObject, string> _modelOf = new();

    static int UnlockLevel => Math.Clamp(LocalStoreService.sharedInstance.PlayerData.UnlockLevel, MinLevel, MaxLevel);

    public void Init()
    {
        CurIndex = UnlockLevel;
        _isFirst = true;
        ChangeShowDataDel?.Invoke(CurIndex);
    }

    public void NextOne()
    {
        CurIndex = Math.Min(CurIndex + 1, MaxLevel);
        IsLeft = true;
        ChangeShowDataDel?.Invoke(CurIndex);
    }

    public void LastOne()
    {
        CurIndex = Math.Max(CurIndex - 1, MinLevel);
        IsLeft = false;
        ChangeShowDataDel?.Invoke(CurIndex);
    }

    /// Walks the row back to the unlock level one step at a time, so every model slides home.
    public void HideInit()
    {
        if (!_isFirst)
        {
            _isFirst = true;
            CurIndex = UnlockLevel;
        }
        int unlock = UnlockLevel;
        while (unlock < CurIndex) LastOne();
        while (CurIndex < unlock) NextOne();
    }

    /// The panel closed: the slots let their looks go.
    public void RaiseUnloadTex() => UnloadTexDel?.Invoke();

    public GameObject GetModel(string name)
    {
        if (!SoldierPoolDic.TryGetValue(name, out var model))
        {
            model = TakeIdle(name) ?? NewHolder();
            Dress(model, name);
            SoldierPoolDic[name] = model;
        }
        model.SetActive(true);
        return model;
    }

    public void Remove(string name) => SoldierPoolDic.Remove(name);

    public void Recycle(GameObject model)
    {
        model.SetActive(false);
        model.transform.SetParent(null, false);
        model.transform.localPosition = System.Numerics.Vector3.Zero;
    }

    // An idle holder already wearing that model first, else any idle one.
    GameObject? TakeIdle(string name)
    {
        int pick = -1;
        for (int i = 0; i < PoolList.Count; i++)
        {
            if (PoolList[i].IsDestroyed) continue;
            if (pick < 0) pick = i;
            if (_modelOf.TryGetValue(PoolList[i], out var worn) && worn == name)
            {
                pick = i;
                break;
            }
        }
        if (pick < 0) return null;
        var holder = PoolList[pick];
        PoolList.RemoveAt(pick);
        return holder;
    }

    GameObject NewHolder()
    {
        var holder = ModelTemplate is not null ? GameObject.Instantiate(ModelTemplate) : new GameObject("ShowModel");
        holder.layer = gameObject.layer;
        holder.transform.SetParent(transform, false);
        return holder;
    }

    void Dress(GameObject holder, string name)
    {
        if (_modelOf.TryGetValue(holder, out var worn) && worn == name) return;
        var body = holder.transform;
        for (int i = body.childCount - 1; i >= 0; i--) GameObject.Destroy(body.GetChild(i).gameObject);
        _modelOf[holder] = name;
        var model = ResourcesService.sharedInstance.GetObject(AssetsBundles.Soldier, name);
        if (model is null)
        {
            LogTool.Error("no soldier model " + name + " for the showcase");
            return;
        }
        model.transform.SetParent(body, false);
        model.transform.localPosition = System.Numerics.Vector3.Zero;
        SetLayer(model.transform, holder.layer);
    }

    static void SetLayer(Transform at, int layer)
    {
        at.gameObject.layer = layer;
        for (int i = 0; i < at.childCount; i++) SetLayer(at.GetChild(i), layer);
    }

    protected override void Update()
    {
        if (!Define.IsEditorMode) return;
        var input = GameEngine.Current?.Input;
        if (input is null) return;
        if (input.IsKeyPressed(Key.L)) Init();
        else if (input.IsKeyPressed(Key.O)) NextOne();
        else if (input.IsKeyPressed(Key.P)) LastOne();
    }
}
