using System.Numerics;
using Korvane;
using Palisade.Engine;
using Tool;
using UI;

/// The supply balloon: floats in over the base, hovers until it is tapped or its stay runs out, then floats
/// away. The HUD launches it and runs the tap test; the game tick counts the time to the next one while it is away.
public sealed class BalloonController : Component
{
    // Item1 = far edge z and lower side z, Item2 = upper side z, Item3 = right edge x, Item4 = left edge x.
    (float Item1, float Item2, float Item3, float Item4) _inBounds = (-32f, 3f, 21f, -16.5f);
    // Item1..Item2 = z range, Item4..Item3 = x range.
    (float Item1, float Item2, float Item3, float Item4) _showBounds = (0f, 5f, 2.38f, -2.51f);
    float _high = 12.71f;
    Vector3 _targetPos;
    float _levelTime = 20f;
    float _moveSpeed = 0.2f;
    float _delayTime;
    bool _isMoveEnd;
    bool _isLeave = true;
    bool _isRuning;
    bool _isOpenAirTip;
    bool _isFristAirOpen = true;
    Action? _moveOut;

    /// The balloon of this run's battlefield; none before its scene was built.
    public static BalloonController? Instance
    {
        get => GameEngine.Current is null ? null : RunSlot<BalloonController>.Current.Value;
        private set => RunSlot<BalloonController>.Current.Value = value;
    }

    /// This flight is the air-drop tutorial's: it has no stay timer and waits for the tap.
    public bool IsNewPlayer { get; set; }

    public bool IsLeave => _isLeave;

    public bool IsMoveEnd => _isMoveEnd;

    public bool IsRuning => _isRuning;

    public bool IsOpenAirTip => _isOpenAirTip;

    /// Where the balloon is heading now.
    public Vector3 TargetPos => _targetPos;

    static GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    protected override void Awake()
    {
        _isLeave = true;
        Instance = this;
        _moveOut = MoveOut;
        // Put away first: going inactive ends a tutorial flight.
        gameObject.SetActive(false);
        IsNewPlayer = !Guide.isOpenAir;
    }

    protected override void OnEnable()
    {
        _moveSpeed = 0.2f;
        _isMoveEnd = false;
        _isLeave = false;
        transform.position = RandomEdgePoint();
        _targetPos = RandomHoverPoint();
        _delayTime = RandomHelper.RandomNumber(1f, 2f);
        if (!IsNewPlayer) TimerTool.Instance?.AddDelayTimer(gameObject, _levelTime, _moveOut, false, true);
    }

    protected override void OnDisable() => IsNewPlayer = false;

    protected override void OnDestroy()
    {
        if (GameEngine.Current is not null && Instance == this) Instance = null;
    }

    protected override void Update()
    {
        var position = transform.position;
        if (Vector3.Distance(position, _targetPos) < 2f)
        {
            _isRuning = false;
            _isMoveEnd = true;
            if (_isLeave)
            {
                gameObject.SetActive(false);
                return;
            }
            if (IsNewPlayer)
            {
                if (!HoldForTutorial()) return;
            }
            else if (_delayTime < 0f)
            {
                _moveSpeed = 0.2f;
                _delayTime = RandomHelper.RandomNumber(0f, 1f);
                _isMoveEnd = false;
                _targetPos = RandomHoverPoint();
            }
            else
            {
                _delayTime -= Time.DeltaTime;
            }
        }
        else
        {
            _isRuning = true;
        }
        transform.position = Vector3.Lerp(position, _targetPos, Time.DeltaTime * _moveSpeed);
    }

    // The tutorial flight starts the air-drop step once, then points at itself when the overlay speaks it.
    // False: nothing more happens this frame.
    bool HoldForTutorial()
    {
        if (_isOpenAirTip) return true;
        if (!Guide.isOpenAir && _isFristAirOpen)
        {
            _isFristAirOpen = false;
            UIMainPanelController.Instance?.OpenAirTip();
        }
        var overlay = UIGuidelines.Instance;
        if (overlay is null) return false;
        if (overlay.TipId == AirTipSentence && !Guide.isOpenAir)
        {
            _isOpenAirTip = true;
            overlay.handTip(TipType.TipAir, Vector3.Zero);
        }
        return true;
    }

    /// The sentence the air-drop step speaks.
    public const int AirTipSentence = 23005;

    /// Sends the balloon away at once.
    public void MoveOut()
    {
        _moveSpeed = 1f;
        TimerTool.Instance?.Remove(gameObject);
        _isLeave = true;
        _targetPos = RandomEdgePoint();
        _isMoveEnd = false;
    }

    Vector3 RandomEdgePoint()
    {
        if (RandomHelper.RandomNumber(0, 100) < 50)
            return new Vector3(RandomHelper.RandomNumber(_inBounds.Item4, _inBounds.Item3), _high, _inBounds.Item1);
        float z = RandomHelper.RandomNumber(_inBounds.Item1, _inBounds.Item2);
        float x = RandomHelper.RandomNumber(0, 10) < 5 ? _inBounds.Item4 : _inBounds.Item3;
        return new Vector3(x, _high, z);
    }

    Vector3 RandomHoverPoint() =>
        new(RandomHelper.RandomNumber(_showBounds.Item4, _showBounds.Item3), _high, RandomHelper.RandomNumber(_showBounds.Item1, _showBounds.Item2));
}
