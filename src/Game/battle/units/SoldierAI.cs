/*
 * Builds a soldier around a model taken from the soldier service and drives it step by step. The
 * constructor reads the table row, takes the model, wires the animator's attack events and adopts
 * effects already hanging on the model. NewSoldierStatus, CombineStatus, DiscardStatus and
 * AirborneStatus each open a phase by putting a new SoldierAIData in place; Move then drops a lost
 * target and executes the behaviour tree. Die clears sceneObject, which delayed callbacks test
 * before they touch the model. Ending clocks is a separate call, EndClocks.
 */
using Tool;
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Table;

namespace AI;

/// One soldier on (or walking off) the board: its row, its pooled model, its behaviour tree over a fresh
/// blackboard per entry state, stepped by the soldier service every soldier step.
public sealed partial class SoldierAI : AIBase
{
    public SoldierTask soldierTask;
    /// <summary>
    /// Replaced as a whole at each change of phase, so delayed work that must finish on the
    /// blackboard it began with has to keep its own reference, as _healing and SkillRun.Data do.
    /// </summary>
    public SoldierAIData soldierAiData = new();
    ParticleSystem? _levelUpParticleSystem;
    ParticleSystem? _buffParticleSystem;
    ParticleSystem? _energyParticleSystem;
    ParticleSystem? _sameLevelParticleSystem;
    GameObject? _clickSpeedParticle;
    GameObject? _clickBoomParticle;
    ParticleSystem? _clickSpeedParticleColor;
    ParticleSystem? _clickSpeedParticleSmoke;
    ZombieAI? _zombieAi;
    public GameObject? Shadow;
    bool _lockIndex;
    bool _delayInit;
    public SoldierAnimatorController? soldierAnimatorController;
    public SoldierAttributeData SoldierAttributeData;
    public SoldierInfo SoldierInfo;
    public GameObject? HpPro;
    Color _redColor;
    GameObject? _holdEffect = null;
    /// <summary>
    /// Non-null means a speed burst holds the time scale; BuffStatus and DoubleBuff then leave it
    /// alone.
    /// </summary>
    public Clock? eneryClock;
    /// <summary>
    /// Times the attack buff's aura on this unit; DoubleBuff sets it again from the shared buff's
    /// time left.
    /// </summary>
    public Clock? buffClock;
    /// <summary>
    /// Holds (1, 0, 1); multiplying by it removes the height from a position or direction.
    /// </summary>
    Vector3 _vector3;
    ModelRenderer? _renderer;
    readonly MaterialPropertyBlock _block = new();
    int _curEnergy = 0;
    public bool IsInSkill;
    Clock? _cycloneClock = null;
    /// <summary>
    /// One delegate kept for the timer, so that each hit does not make a new one.
    /// </summary>
    readonly Action _resetColor;
    /// <summary>
    /// The blackboard that asked for the heal; its WaitHp is cleared at the end even if
    /// soldierAiData has been replaced by then.
    /// </summary>
    SoldierAIData? _healing;
    // Kept for the next heal; a heal started while another runs gets its own.
    HealTween? _idleHeal;

    public SoldierAI(SoldierInfo soldierInfo)
    {
        _redColor = new Color(0.85f, 0.46f, 0.5f, 1);
        _vector3 = new Vector3(1, 0, 1);
        _resetColor = ResetColor;
        SoldierInfo = soldierInfo;
        SoldierAttributeData = TableService.sharedInstance.SoldierAttributeTable.GetSoldierData(soldierInfo.SoldierId)
            ?? throw new InvalidOperationException("soldier " + soldierInfo.Identify + " has no row " + soldierInfo.SoldierId);
        m_MaxHealthy = SoldierAttributeData.HP;
        ResetHealthy();
        soldierTask = new SoldierTask();
        // The tree is built before the model and the animator controller are assigned, so its
        // nodes can look these up only when they run.
        soldierTask.Generate(this);
        ConfigId = SoldierAttributeData.Id;

        var model = SoldierService.sharedInstance.GetIdle(ConfigId);
        sceneObject = model;
        // Comes after sceneObject is set, because Renderer searches that object. It removes a tint
        // the model may still carry.
        ResetColor();
        m_Self = model.transform;
        soldierAnimatorController = model.GetComponentInChildren<SoldierAnimatorController>() ?? model.AddComponent<SoldierAnimatorController>();
        soldierAnimatorController.Init(soldierInfo.Identify);
        if (SoldierAttributeData.AttackType == AttackType.Shoot) soldierAnimatorController.AttackEvent = Shoot;
        else soldierAnimatorController.AttackEvent = CloseAttack;
        soldierAnimatorController.StartAttackEvent = StartAttack;
        soldierAnimatorController.HoldEffectStartEvent = HoldEffectStart;
        // The clips' timed events come from the tables, once per controller.
        if (soldierAnimatorController.animator is { runtimeAnimatorController: { } clips } animator)
            AnimatorEventService.sharedInstance.AddEvent(clips.name, animator, SoldierAttributeData.AniEvents, -1);
        // Comes after the controller is assigned, so that the animator receives the speed as well.
        ChangeTimeScale(Define.BaseTimeScale);

        string materialPath = "Material/Actor_Shadow";
        // At performance level 1 the shadow is an object of its own under the model, used with the
        // plain actor material; at other levels only the Actor_Shadow material is loaded.
        if (Define.performance() == 1)
        {
            materialPath = "Material/Actor";
            Shadow = TryPooled("Shadow", AssetsBundles.Zombie);
            if (Shadow is not null)
            {
                Shadow.transform.SetParent(m_Self, false);
                Shadow.transform.localPosition = new Vector3(0, 0.11f, 0);
                Shadow.transform.localScale = new Vector3(1.5f);
            }
        }
        var renderer = Renderer();
        if (renderer is not null && ResourcesHelper.Load(materialPath) is Material material) renderer.sharedMaterial = material;

        // The model may arrive with effects still attached. Taking them into the fields lets later
        // code reuse them instead of fetching a second copy.
        foreach (var child in m_Self.Children)
        {
            switch (child.gameObject.name)
            {
                case "fx_synthesis_01": _levelUpParticleSystem = child.gameObject.GetComponentInChildren<ParticleSystem>(true); break;
                case "fx_buff_kb": _buffParticleSystem = Hidden(child); break;
                case "fx_buff_violent": _energyParticleSystem = Hidden(child); break;
                case "fx_hcts_01": _sameLevelParticleSystem = Hidden(child); break;
            }
        }
        // Who hears each clip event is found now, not at the first attack or special in the middle of a fight.
        soldierAnimatorController.animator?.PrepareEvents();
    }

    public ZombieAI? ZombieAi { get => _zombieAi; set => _zombieAi = value; }

    public bool lockIndex { get => _lockIndex; set => _lockIndex = value; }

    /// <summary>
    /// The origin stands for both no target and a target without a model, so check for a target
    /// first where the difference matters.
    /// </summary>
    public Vector3 ZombieAiPos => _zombieAi?.m_Self?.position ?? Vector3.Zero;

    /// A newly bought or restored soldier dropping onto its slot.
    public void NewSoldierStatus(bool isGameStart)
    {
        _ = isGameStart;
        // Done before the blackboard is swapped: interrupting a blow sets IsRefreshAttack, and
        // that then lands on the old one.
        ChangeAniState(SoldierAnimationType.Idle, 0);
        var slot = SlotPosition();
        soldierAiData = new SoldierAIData { Attack = true, Target = slot };
        if (m_Self is not null)
        {
            // The start height comes from the path controller, or is 33 without one. With the slot
            // at height 0 the drop then begins at 33.
            m_Self.position = slot + new Vector3(0, MovePathController.Instance?.GetStartHigh(SoldierInfo.Index) ?? 33f, 0);
            ChangeForward(-Vector3.UnitZ);
        }
        soldierAiData.FirstAirborne = true;
        soldierAiData.Airborne = true;
        PlayVoice("Soldier_Man_Discard", "Soldier_Woman_Discard", 2);
    }

    /// The product of a merge, appearing at start and walking to target.
    public void CombineStatus(Vector3 start, Vector3 target)
    {
        if (m_Self is not null) m_Self.position = start;
        soldierAnimatorController?.MergeEnd();
        // Target is the starting point, while the place to walk to goes into MoveList.
        soldierAiData = new SoldierAIData { Target = start };
        if (soldierAnimatorController is not null) soldierAnimatorController.IsInAttack = false;
        soldierAiData.MoveList.Add(target);
        soldierAiData.Attack = true;
        // The flash is not parented to the soldier when made here; Move copies the position to it
        // at each step.
        if (_levelUpParticleSystem is null && m_Self is not null)
        {
            var flash = TryPooled("fx_synthesis_01", AssetsBundles.Effect);
            if (flash is not null)
            {
                flash.transform.position = m_Self.position;
                _levelUpParticleSystem = flash.GetComponentInChildren<ParticleSystem>(true);
            }
        }
        if (_levelUpParticleSystem is not null)
        {
            _levelUpParticleSystem.gameObject.SetActive(true);
            _levelUpParticleSystem.Play();
        }
        SoundService.sharedInstance.PlayEffect("Soldier_Combine");
        PlayVoice("Soldier_Man_Combine", "Soldier_Woman_Combine", 6);
    }

    /// A deleted soldier fighting its way off the field.
    public void DiscardStatus() => soldierAiData = new SoldierAIData { discard = true, Attack = true };

    /// A drop from high above the slot; nothing sends one.
    public void AirborneStatus()
    {
        var slot = SlotPosition();
        if (m_Self is not null) m_Self.position = slot + new Vector3(0, 33, 0);
        soldierAiData = new SoldierAIData { Target = slot, FirstAirborne = true, Airborne = true };
    }

    /// <summary>
    /// Runs the tree at most once per call. The tick is the frame time divided by the scale: a
    /// frame of 0.02 at scale 0.5 needs 0.04, so the tree runs about every second call.
    /// </summary>
    public override void Move()
    {
        UpdateSpeedEffect();
        float frameTime = SoldierService.frameTime;
        deltaTime += frameTime;
        float tick = frameTime / timeScale;
        if (deltaTime > tick)
        {
            deltaTime -= tick;
            // Before the tree, so that its step does not begin with a dead target or one that has
            // gone past the limit.
            DropLostTarget();
            soldierTask.root.Execute();
        }
        if (_levelUpParticleSystem is not null && m_Self is not null)
            _levelUpParticleSystem.transform.position = m_Self.position;
        // Buffs wait until the first drop is over and are then applied once; _delayInit is not
        // reset here.
        if (!_delayInit && !soldierAiData.FirstAirborne)
        {
            _delayInit = true;
            BuffStatus(false);
        }
    }

    /// <summary>
    /// Keeps the tree's pace and the animation speed together, so callers need not set the animator
    /// themselves.
    /// </summary>
    public override void ChangeTimeScale(float time)
    {
        base.ChangeTimeScale(time);
        soldierAnimatorController?.SetSpeed(time);
    }

    public override void Die()
    {
        // Must come before sceneObject is cleared, since ChangeAniState does nothing without it.
        ChangeAniState(SoldierAnimationType.Die, 0);
        SoldierMaskController.DeleteSoldierMask(SoldierInfo.Identify, SoldierInfo.SoldierId);
        sceneObject?.SetActive(false);
        sceneObject = null;
    }

    /// Ends every clock the unit started, so none acts later on a model or effect someone else now owns.
    internal void EndClocks()
    {
        End(ref eneryClock);
        End(ref buffClock);
        End(ref _cycloneClock);
        soldierTask.EndClocks();
    }

    void DropLostTarget()
    {
        var target = _zombieAi;
        if (target is null) return;
        // A target without a model counts as infinitely far back, so the limits below drop it for
        // both melee and shooting soldiers.
        float z = target.m_Self?.position.Z ?? float.MinValue;
        bool close = SoldierAttributeData.AttackType == AttackType.CloseAttack;
        // Melee soldiers give up a target behind BackDis, shooters one behind their own
        // ShootRange. With a limit of 2, a target at Z 1.5 is dropped and one at exactly 2 is
        // kept.
        if (target.m_Healthy <= 0 || (close && z < BattleService.sharedInstance.BackDis)
            || (SoldierAttributeData.AttackType == AttackType.Shoot && z < SoldierInfo.ShootRange))
            _zombieAi = null;
    }

    /// Where the soldier's slot lies; the origin while the scene has no board.
    internal Vector3 SlotPosition() => BattleService.sharedInstance.GetIndex(SoldierInfo.Index)?.position ?? Vector3.Zero;

    /// <summary>
    /// Gender 1 takes the woman's clip, any other value the man's. With variants at 0 the name is
    /// used bare, as for the burst's cry; otherwise a random number is appended, such as
    /// Soldier_Man_Discard1.
    /// </summary>
    internal void PlayVoice(string man, string woman, int variants)
    {
        string name = SoldierAttributeData.Gender == 1 ? woman : man;
        if (variants > 0) name += RandomHelper.RandomNumber(1, variants + 1).ToString(CultureInfo.InvariantCulture);
        SoundService.sharedInstance.PlayEffect(name);
    }

    /// <summary>
    /// Searches and binds once, then returns the cached renderer until it is destroyed. Null means
    /// there is neither a live cached one nor a model to search.
    /// </summary>
    ModelRenderer? Renderer()
    {
        if (_renderer is { IsDestroyed: false }) return _renderer;
        if (sceneObject is null) return null;
        _renderer = sceneObject.GetComponentInChildren<ModelRenderer>(true) ?? sceneObject.AddComponent<ModelRenderer>();
        _renderer.Bind();
        return _renderer;
    }

    static ParticleSystem? Hidden(Transform child)
    {
        child.gameObject.SetActive(false);
        // The child has just been switched off, hence the true, which lets the search include
        // inactive objects.
        return child.gameObject.GetComponentInChildren<ParticleSystem>(true);
    }

    /// A pooled copy named as its pool, or none when the content has no such template.
    internal static GameObject? TryPooled(string name, AssetsBundles bundle)
    {
        // Asks for the template first, so the pool is not called for a name the content lacks.
        if (ResourcesService.sharedInstance.GetAsset<GameObject>(bundle, name) is null) return null;
        return ResourcesService.sharedInstance.GetGObjFromPool(name, bundle);
    }

    /// <summary>
    /// Marks the clock as ended and empties the field, because code such as BuffStatus takes a
    /// non-null clock for a running effect.
    /// </summary>
    static void End(ref Clock? clock)
    {
        if (clock is not null) clock.isTerminate = true;
        clock = null;
    }
}
