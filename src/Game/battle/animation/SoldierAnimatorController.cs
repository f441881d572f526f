using AI;
using System.Globalization;
using Korvane;
using Palisade.Engine;

/// Drives a soldier model's state machine for its unit: one current state, the parameters that pick the
/// clips, the run, win and fall layers, playback and attack speeds, and the callbacks the attack clips strike through.
public sealed partial class SoldierAnimatorController : Component
{
    const int RunLayer = 1;
    const int WinLayer = 2;
    const int FallLayer = 3;

    public SoldierAnimationType AnimationType = SoldierAnimationType.Idle;

    /// Where shots start, indexed by the clip event's parameter; set in the model.
    public List<Transform> ShootPoint { get; set; } = new();

    public Action<Transform, bool, bool>? AttackEvent;
    public Action<bool, bool>? StartAttackEvent;
    public Action? HoldEffectStartEvent;
    public Action? HoldEffectEndEvent;
    public Action? AttackFlyStartEvent;
    public Action? AttackFlyEndEvent;
    public Action? AttackFlyEndEvent1;
    public Action? WinEndEvent;

    /// Playing faster than 3 (a burst); passed to the attack callbacks.
    public bool IsCrazy;

    /// An attack swing is under way.
    public bool IsInAttack;

    public string Identify = "";

    Animator? _animator;
    int _attackTime;
    CustomEventHandler? _changeAttackSpeedHandler;
    ModelRenderer? _renderer;
    float _runFlag;
    float _winFlag;
    float _fallFlag;
    readonly List<AnimatorClipInfo> _clips = new();

    public Animator? animator => _animator;

    protected override void Awake()
    {
        _animator = gameObject.GetComponentInChildren<Animator>(includeInactive: true);
        _renderer = gameObject.GetComponentInChildren<ModelRenderer>(includeInactive: true);
        if (_animator is not null) _animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        _changeAttackSpeedHandler = OnClickAttack;
    }

    protected override void OnEnable()
    {
        _animator?.SetLayerWeight(0, 1);
        EventDispatchService.sharedInstance.Register(CustomEventType.ClickAttack, _changeAttackSpeedHandler!);
        _animator?.SetFloat(SoldierAniParams.AttackSpeed, 1);
    }

    protected override void OnDisable()
    {
        if (_changeAttackSpeedHandler is not null && GameEngine.Current is { IsQuitting: false })
            EventDispatchService.sharedInstance.UnRegister(CustomEventType.ClickAttack, _changeAttackSpeedHandler);
    }

    // The flags take effect on the next frame, as the layer weights are written once a frame.
    protected override void Update()
    {
        if (_animator is null) return;
        _animator.SetLayerWeight(RunLayer, _runFlag);
        _animator.SetLayerWeight(WinLayer, _winFlag);
        _animator.SetLayerWeight(FallLayer, _fallFlag);
    }

    void OnClickAttack(CustomEventArgs args)
    {
        if (!float.TryParse(args.message, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            LogTool.Warn($"ClickAttack message '{args.message}' is not a number");
            return;
        }
        _animator?.SetLayerWeight(0, 1);
        _animator?.SetFloat(SoldierAniParams.AttackSpeed, value);
    }

    public void Init(string identify)
    {
        Identify = identify;
        IsCrazy = false;
        IsInAttack = false;
        AttackEvent = null;
        StartAttackEvent = null;
    }

    public void SetSpeed(float speed)
    {
        IsCrazy = speed > 3;
        if (_animator is not null) _animator.speed = speed <= 1 ? 1 : speed;
    }

    public float AniSpeed => _animator?.speed ?? 1;

    public float AttackSpeed => AniSpeed * (_animator?.GetFloat(SoldierAniParams.AttackSpeed) ?? 1);

    public void ChangeAttackSpeed(float value) => _animator?.SetFloat(SoldierAniParams.AttackSpeed, value);

    public void Reset()
    {
        _animator?.SetLayerWeight(0, 1);
        _animator?.SetFloat(SoldierAniParams.AttackSpeed, 1);
    }

    public bool IsInLayer(int layerIndex) => _animator is not null && MathF.Abs(_animator.GetLayerWeight(layerIndex) - 1) <= 0.005f;

    public bool IsInAttackAni()
    {
        if (_animator is null || IsInLayer(RunLayer)) return false;
        _animator.GetCurrentAnimatorClipInfo(0, _clips);
        bool attacking = _clips.Count > 0 && _clips[0].clip.name.Contains("Attack_", StringComparison.Ordinal);
        _clips.Clear();
        return attacking;
    }

    /// The drag-and-drop highlight of a boost dragged over the soldier.
    public void SetRendererOverride()
    {
        if (_renderer is null) return;
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Size", 0.8f);
        _renderer.SetPropertyBlock(block);
    }

    public void ClearRendererOverride() => _renderer?.SetPropertyBlock(new MaterialPropertyBlock());
}
