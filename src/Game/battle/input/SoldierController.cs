using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using UI;

/// The board input on the drag plane: a soldier (or the marker it left on its slot) is pressed, dragged
/// over the battlefield and released on a free slot, a soldier of its level (a merge), another soldier (a
/// swap) or the discard bin. It also offers the merge hint, the group poses and the soldiers' day tint.
public sealed partial class SoldierController : Component
{
    const float PickRayLength = 100f;
    const float PlaneRayLength = 10000f;

    // Rays through the soldiers and markers return a handful of hits; one buffer serves every press.
    readonly RaycastHit[] _hits = new RaycastHit[32];
    readonly Color _dayNormalColor = new(0.8f, 0.8f, 0.8f, 1);
    readonly Color _nightNormalColor = new(0.81f, 0.81f, 1, 1);
    bool _colliderEnable;
    SoldierAI? _soldierAi;
    SoldierAI? _combineSoldier;
    SoldierInfo? _targetSoldier;
    SoldierInfo? _levelUpSoldier;
    Vector3 _origin;
    bool _leftCollectMark = true;
    bool _rightCollectMark = true;
    Clock? _combineTipsClock;
    SoldierAI? _lastSoldierAi;
    bool _isMouseUp;
    bool _markShowTips;
    Clock? _hideConbine;
    Routine? _changeTimeColorRoutine;
    Collider? _plane;
    CustomEventHandler? _onLeftStatus;
    CustomEventHandler? _onRightStatus;
    Action? _showCombineTips;
    Action? _canDeleteEnded;
    Action? _openLeft;
    Action? _openRight;

    public static SoldierController? sharedInstance =>
        GameEngine.Current is null ? null : RunSlot<SoldierController>.Current.Value is { IsDestroyed: false } live ? live : null;

    public Material? SoldierMaterial { get; private set; }

    /// A drag is in progress; the drag plane's collider is on only then.
    public bool colliderEnable
    {
        get => _colliderEnable;
        set
        {
            _colliderEnable = value;
            if (_plane is not null) _plane.enabled = value;
        }
    }

    public SoldierAI? GetSoldier() => _lastSoldierAi;

    public SoldierAI? GetSoldierAi() => _soldierAi;

    static SoldierService Units => SoldierService.sharedInstance;

    static SoldierDataService Roster => SoldierDataService.sharedInstance;

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    static GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    protected override void Awake()
    {
        RunSlot<SoldierController>.Current.Value = this;
        _showCombineTips = ShowCombineTips;
        _canDeleteEnded = static () => EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierCanDelete, "1");
        _openLeft = () => _leftCollectMark = true;
        _openRight = () => _rightCollectMark = true;
        _onLeftStatus = e => OnCollectStatus(e.message, left: true);
        _onRightStatus = e => OnCollectStatus(e.message, left: false);
    }

    protected override void Start()
    {
        // The prefab gives the plane its collider after the components are made.
        _plane = GetComponent<Collider>();
        ChangeTimeColor();
        colliderEnable = false;
        EventDispatchService.sharedInstance.Register(CustomEventType.LEFTCOLLECTSTSTUS, _onLeftStatus!);
        EventDispatchService.sharedInstance.Register(CustomEventType.RIGHTCOLLECTSTSTUS, _onRightStatus!);
    }

    protected override void OnDestroy()
    {
        EventDispatchService.sharedInstance.UnRegister(CustomEventType.LEFTCOLLECTSTSTUS, _onLeftStatus!);
        EventDispatchService.sharedInstance.UnRegister(CustomEventType.RIGHTCOLLECTSTSTUS, _onRightStatus!);
        if (ReferenceEquals(RunSlot<SoldierController>.Current.Value, this)) RunSlot<SoldierController>.Current.Value = null;
    }

    // "0": that side's worker stopped collecting; its slot takes no merge or swap for 1.1 s.
    void OnCollectStatus(string message, bool left)
    {
        bool closed = message == "0";
        if (left) _leftCollectMark = !closed;
        else _rightCollectMark = !closed;
        if (closed) TimerService.sharedInstance.Decrease(1.1f, left ? _openLeft : _openRight, 1, null);
    }

    protected override void Update() => Tick();

    /// One frame of board input.
    internal void Tick()
    {
        if (WindowService.sharedInstance.IsOpenAnyNoPeatWindows())
        {
            MouseUp();
            return;
        }
        if (!Guide.isFirstPurchase && !Guide.isCompleted) return;
        MouseClickCheck();
        OnDrag();
        if (_markShowTips) return;
        var units = Units.soldierAis;
        var held = _soldierAi;
        if (colliderEnable && held is not null)
        {
            for (int i = 0; i < units.Count; i++)
            {
                var unit = units[i];
                if (!unit.soldierAiData.discard && unit.SoldierAttributeData.Level != Player.maxLevel
                    && unit.ConfigId == held.ConfigId && !ReferenceEquals(unit, held))
                    unit.CanCombineStatus(true);
            }
        }
        else ClearHighlights();
    }

    static void ClearHighlights()
    {
        var units = Units.soldierAis;
        for (int i = 0; i < units.Count; i++)
            if (!units[i].soldierAiData.discard) units[i].CanCombineStatus(false);
    }

    void OnDrag()
    {
        if (!colliderEnable) return;
        // The held soldier rides on the drag plane, whatever else of the touch layer lies in front.
        int count = BoardPointer.CastAll(BoardPointer.TouchMask, PlaneRayLength, _hits);
        for (int i = 0; i < count; i++)
        {
            if (!ReferenceEquals(_hits[i].collider, _plane)) continue;
            if (_soldierAi?.m_Self is { } held) held.position = _hits[i].point;
            return;
        }
    }
}
