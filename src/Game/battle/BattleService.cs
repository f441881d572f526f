/*
 * Holds the battlefield's state and runs its fixed step. Init must come first in each scene entry,
 * since it finds the doors, fence and effects that the other methods use and then starts the
 * zombie and stage services. Update then steps the bullet, soldier, level, zombie and gold
 * services in turn, followed by the supply plane and the workers' mode. Clean halts that step and
 * Start lets it run again. Soldiers' sorties are decided on request by SoldierIsOutOrBack, from
 * the position of the first zombie in the list.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Table;
using UI;

/// The main battlefield: binds its scene objects at each entry, runs the battle step, and owns what is no
/// single unit's business (slot geometry, the worker slots' switch between collecting and defending, the
/// sortie signal, the gates, the fence flash, the crystal glows, the supply plane's flags, the view switch).
public sealed partial class BattleService : Singleton<BattleService>
{
    bool _isEnd;
    public float CollectDis;
    /// <summary>
    /// The front zombie must be beyond this Z for soldiers to go out, and below BackDis for them to
    /// come back.
    /// </summary>
    readonly float _outDis;
    public float BackDis;
    public float DragonPosX;
    public SceneType CurSceneType;
    public SoldierController? soldierController;
    DoorAnimationController? _leftDoorAnimationController;
    DoorAnimationController? _rightDoorAnimationController;
    ParticleSystem? _leftLockIndex;
    ParticleSystem? _leftUnlockIndex;
    ParticleSystem? _rightLockIndex;
    ParticleSystem? _rightUnlockIndex;
    Material? _zhaLanMaterial;
    GameObject? _zhalan;
    bool _isPlaneArrive;
    bool _markLeave;
    /// <summary>
    /// Slot 0 works at board spot 12 and slot 4 at spot 13; each side has its own event for status
    /// changes.
    /// </summary>
    readonly WorkerSide _left = new(0, 12, CustomEventType.LEFTCOLLECTSTSTUS);
    readonly WorkerSide _right = new(4, 13, CustomEventType.RIGHTCOLLECTSTSTUS);
    public ParticleSystem?[] m_FxDieEffects = new ParticleSystem?[2];
    public ParticleSystem? m_FxBloodEffect;
    public ParticleSystem?[] CrystalEffect = new ParticleSystem?[2];
    int _curState;
    Clock? _leaveCLock;
    public bool isLeftLock;
    public bool isRightLock;
    GameObject? _actorPoint;
    Animator? _animator;
    readonly Color _zhaLanColor;
    float _nextTime;
    GameObject? _guide;
    /// <summary>
    /// Kept as a field so that each flash hands the timer the same delegate instead of allocating
    /// one.
    /// </summary>
    readonly Action _resetZhalanColor;

    public BattleService()
    {
        _outDis = -13;
        // Gives -30 if a controller is running and its IsSolderDie is false; with the flag true or
        // no controller it is -18.
        BackDis = GameController.Running?.IsSolderDie == false ? -30 : -18;
        DragonPosX = -64.7f;
        _zhaLanColor = new Color(1, 0.5f, 0.5f, 1);
        _resetZhalanColor = ResetZhalanColor;
    }

    public bool isPlaneArrive => _isPlaneArrive;

    /// Binds the scene and places the saved soldiers; once per entry into the main scene.
    public void Init()
    {
        // The drag plane is kept across entries and loaded again once its controller has been
        // destroyed.
        if (soldierController is null || soldierController.IsDestroyed)
        {
            var plane = ResourcesHelper.GetAsset(AssetsBundles.Unit, "DragPlane", null);
            soldierController = plane.GetComponentInChildren<SoldierController>(true);
        }
        _leftDoorAnimationController = Door("LeftDoor");
        _rightDoorAnimationController = Door("RightDoor");
        // The fence and gates are required, so a scene without them fails here at once; the
        // effects further down may be missing and stay null.
        var fence = GameObject.Find("MiddleAges_prop_005") ?? throw new InvalidOperationException("the scene has no fence rail MiddleAges_prop_005");
        _zhaLanMaterial = fence.GetComponentInChildren<MeshRenderer>(true)?.Material;
        _zhaLanMaterial?.SetColor(ShadedColor.Tint, Color.White);
        _zhalan = GameObject.Find("Zhalan") ?? throw new InvalidOperationException("the scene has no fence Zhalan");

        LocalStoreService.sharedInstance.PlayerData.UnlockIndeces(true);
        LevelService.sharedInstance.MustDefensive = false;
        LocalStoreService.sharedInstance.GuideData.battlePause = false;
        foreach (var soldier in SoldierDataService.sharedInstance.soldiers.Values)
        {
            soldier.CanOut = true;
            SoldierService.sharedInstance.Generate(soldier, 4, Vector3.Zero, Vector3.Zero, null, false);
        }

        m_FxBloodEffect = System("fx_sw_yw");
        m_FxDieEffects[0] = System("fx_Fragment_01");
        m_FxDieEffects[1] = System("fx_Fragment_02");
        CrystalEffect[0] = System("Crystal_R_glow");
        CrystalEffect[1] = System("Crystal_L_glow");
        // The crystals glow while there is boss work, so with none they are stopped at entry.
        if (BufferService.sharedInstance.GetBossWork() is null)
            foreach (var glow in CrystalEffect) glow?.Stop();

        ZombieService.sharedInstance.Init();
        StageService.sharedInstance.Init();
    }

    /// The battle step, at every fixed step in the main scene.
    public void Update()
    {
        if (_isEnd) return;
        if (GameController.Running?.isInfiniteDiamond == true) m_FxBloodEffect?.gameObject.SetActive(false);
        // Runs before the pause check, so the death effects are hidden during a tutorial pause
        // too.
        foreach (var fx in m_FxDieEffects) fx?.gameObject.SetActive(false);
        if (LocalStoreService.sharedInstance.GuideData.battlePause) return;
        BulletService.sharedInstance.Update();
        SoldierService.sharedInstance.Update();
        LevelService.sharedInstance.Update();
        ZombieService.sharedInstance.Update();
        GoldService.sharedInstance.Updata();
        Copter();
        // Comes after the zombie update, so the workers' mode follows the positions that update
        // left.
        CollectAndDefensive();
    }

    /// <summary>
    /// Update returns at once from here until Start is called; Init does not clear the flag itself.
    /// </summary>
    public void Clean() => _isEnd = true;

    public void Start() => _isEnd = false;

    void Copter()
    {
        // Arrival and departure take separate steps. With soldiers queued the plane arrives in one
        // step, stays until MarkLeave's clock has set the mark, and then leaves; if the queue is
        // still not empty, it arrives again at the next step.
        if (LocalStoreService.sharedInstance.PlayerData.soldierQueue.Count > 0 && !_isPlaneArrive)
        {
            _isPlaneArrive = true;
            return;
        }
        if (_isPlaneArrive && _markLeave)
        {
            _isPlaneArrive = false;
            _markLeave = false;
        }
    }

    /// The plane leaves four seconds after the first call.
    public void MarkLeave()
    {
        // Calls made while the clock is pending are ignored and do not extend the wait. The clock
        // clears its own field when it fires, so a later call can start another.
        if (_leaveCLock is not null) return;
        _leaveCLock = TimerService.sharedInstance.Decrease(4, () =>
        {
            _markLeave = true;
            _leaveCLock = null;
        }, 1, null);
    }

    /// Board spot n: 0-11 the slots, 12 and 13 the work spots; none while the scene has no board.
    public Transform? GetIndex(int index)
    {
        // The board is cached and looked up again once destroyed, as after a scene change.
        if (_actorPoint is null || _actorPoint.IsDestroyed) _actorPoint = GameObject.FindWithTag("ActorPoint");
        if (_actorPoint is null || index < 0 || index >= _actorPoint.transform.childCount) return null;
        return _actorPoint.transform.GetChild(index);
    }

    /// <summary>
    /// Slots 0-4 give 0, 5-9 give 1 and everything above gives 2.
    /// </summary>
    public int LayerOfIndex(int index) => index <= 4 ? 0 : index <= 9 ? 1 : 2;

    /// <summary>
    /// Slots 3, 4, 8, 9 and 11 give -11; any other index, work spots included, gives 11.
    /// </summary>
    public float GetOffsetXOfIndex(int index) => index is 3 or 4 or 8 or 9 or 11 ? -11 : 11;

    /// 0 go out and fight, 1 stay home or come back.
    public int SoldierIsOutOrBack()
    {
        var zombies = ZombieService.sharedInstance.zombieAis;
        if (zombies.Count == 0)
        {
            _curState = 1;
            return 1;
        }
        var front = zombies[0];
        // Leaves _curState alone, so the earlier decision still holds between the limits once the
        // zombie can be found.
        if (!front.CanBeFind) return 1;
        float z = front.m_Self?.position.Z ?? float.MinValue;
        // Between the two limits the last decision stands. With BackDis at -18, a zombie at -12
        // sends soldiers out, and at -15 they stay out; at -19 they come back, and at -15 again
        // they stay home.
        if (z > _outDis) _curState = 0;
        if (z < BackDis)
        {
            _curState = 1;
            return 1;
        }
        return _curState;
    }

    /// <summary>
    /// Throws if the gate object is missing, but returns null if it has no door controller, so
    /// callers check for null.
    /// </summary>
    DoorAnimationController? Door(string name)
    {
        var gate = GameObject.Find(name) ?? throw new InvalidOperationException("the scene has no gate " + name);
        return gate.GetComponentInChildren<DoorAnimationController>(true);
    }

    static ParticleSystem? System(string name) => GameObject.Find(name)?.GetComponentInChildren<ParticleSystem>(true);
}
