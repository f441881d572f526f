/*
 * Flies the drone from one random target to the next and feeds its tilt and idle pose to the
 * animator. OnEnable starts a flight outside the view, ResetTarget picks a point and the way to
 * fly there, and Update covers the distance, hovers on arrival and asks for the next point.
 * SetLevel turns the flight outward, after which Update deactivates the object once it is out of
 * view and OnDisable closes the flight. ResetTarget and Update share the target, direction, flags
 * and delay, so these must change together.
 */
using System.Collections;
using System.Numerics;
using Palisade.Engine;
using Tool;
using UI;

/// A drone that flies in from outside the view, hovers over the base at random points for 15 s and flies
/// off again; a new player's drone stops in front of the camera and points the guide's hand at itself.
/// It hits nothing. It runs whenever the scene activates it.
public sealed class DroneAnimatorController : Component
{
    const float Height = 7.62f;
    const int IdleLayer = 2;
    static readonly int RunLR = Animator.StringToHash("RunLR"), RunFB = Animator.StringToHash("RunFB"), IdleBase = Animator.StringToHash("IdleBase");

    public Animator? m_Animator;
    public Transform m_Self = null!;
    Routine? m_ChangeState;
    public float m_Idle;
    public Vector3 m_TargetPosition;
    public Vector3 m_DetalDistance;
    /// <summary>
    /// The Flag fields hold the tilt wanted, -1 to 1; m_LR and m_UB ease toward them and are what
    /// the animator gets.
    /// </summary>
    public float m_LRFlag, m_LR;
    public float m_UBFlag, m_UB;
    public float m_IdleBaseFlag;
    public float m_Angle;
    public bool m_RotateFlag;
    /// <summary>
    /// Seconds left to hover before the next leg; below zero means under way.
    /// </summary>
    public float m_DelayTime;
    public bool m_IsLevel;
    public bool m_IsInit;
    public float m_MoveSpeed = 5;
    public bool m_IsNewPlayer;
    public bool m_IsOpenAirTip;
    Routine? _leaving;
    bool _flying;

    protected override void Awake()
    {
        m_Self = transform;
        m_Animator = gameObject.GetComponentInChildren<Animator>(includeInactive: true);
        gameObject.SetActive(false);
        m_IsNewPlayer = !LocalStoreService.sharedInstance.GuideData.isOpenAir;
    }

    protected override void OnEnable()
    {
        _flying = true;
        // It enters fast; while m_IsInit holds, Update eases the speed toward 5, and the first
        // arrival ends that.
        m_MoveSpeed = 25;
        m_IsLevel = false;
        m_IsInit = true;
        m_Self.position = OutsidePoint();
        // A new player's drone gets no leave timer, so it stays until SetLevel is called or it is
        // switched off.
        if (m_IsNewPlayer) ResetTarget(0, -0.1f, 0.1f, -2, -1.8f);
        else
        {
            ResetTarget(0, -4.21f, 4.78f, -11.8f, 7.44f);
            _leaving = StartRoutine(LeaveLater());
        }
    }

    // Switching itself off as the scene wakes is no flight: only a drone that flew opens the air drop.
    protected override void OnDisable()
    {
        if (!_flying) return;
        _flying = false;
        // A leave timer left running could send the next flight away early.
        if (_leaving is not null) StopRoutine(_leaving);
        _leaving = null;
        if (!m_IsNewPlayer) return;
        m_IsNewPlayer = false;
        LocalStoreService.sharedInstance.GuideData.isOpenAir = true;
    }

    IEnumerator LeaveLater()
    {
        yield return new WaitForSeconds(15);
        SetLevel();
    }

    /// Off it goes, out of the view, keeping the way it was flying.
    public void SetLevel()
    {
        m_IsLevel = true;
        // m_DetalDistance is left alone, so a straight leg goes on along its old line, while a
        // turning leg steers for the new point.
        m_TargetPosition = OutsidePoint();
    }

    public void ResetTarget(float maxDelay, float minX, float maxX, float minZ, float maxZ)
    {
        var here = m_Self.position;
        m_TargetPosition = new Vector3(RandomHelper.RandomNumber(minX, maxX), Height, RandomHelper.RandomNumber(minZ, maxZ));
        var way = m_TargetPosition - here;
        m_DetalDistance = way.LengthSquared() > 0 ? Vector3.Normalize(way) : m_Self.forward;
        m_IdleBaseFlag = RandomHelper.RandomNumber(0f, 1f);
        var flat = new Vector3(way.X, 0, way.Z);
        m_Angle = Degrees(Flat(m_Self.forward), flat);
        m_RotateFlag = false;
        // The angle from the nose picks the style: under 30 flies forward, between 60 and 120
        // slides sideways, over 150 backs up, and anything else turns first. A target at 90
        // degrees on the right gives side 0 and m_LRFlag 1.
        if (m_Angle < 30) (m_UBFlag, m_LRFlag) = (1, 0);
        else if (m_Angle > 60 && m_Angle < 120)
        {
            float side = Degrees(Flat(m_Self.right), flat);
            if (side < 30) m_LRFlag = 1;
            else if (side > 150) m_LRFlag = -1;
            m_UBFlag = 0;
        }
        else if (m_Angle > 150) (m_UBFlag, m_LRFlag) = (-1, 0);
        else
        {
            m_UBFlag = 1;
            m_RotateFlag = true;
        }
        m_DelayTime = maxDelay > 0 ? RandomHelper.RandomNumber(0f, maxDelay) : 0;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_Animator is not null)
        {
            m_Animator.SetFloat(RunLR, m_LR);
            m_Animator.SetFloat(RunFB, m_UB);
            m_Animator.SetFloat(IdleBase, m_IdleBaseFlag);
        }
        var here = m_Self.position;
        // The m_IsLevel test is needed because a flight also starts outside and would otherwise
        // end on its first frame.
        if (m_IsLevel && IsOutside(here))
        {
            gameObject.SetActive(false);
            return;
        }
        if (Vector3.Distance(here, m_TargetPosition) < 3)
        {
            m_IsInit = false;
            if (!m_IsLevel)
            {
                Blend(1);
                if (!m_IsNewPlayer) ResetTarget(2, -4.21f, 4.78f, -11.8f, 7.44f);
                else if (!m_IsOpenAirTip)
                {
                    m_IsOpenAirTip = true;
                    UIGuidelines.Instance?.handTip(TipType.TipAir, here);
                }
            }
            Relax(dt);
            return;
        }
        // Even a delay of 0 takes one pass here before it drops below zero and the drone moves.
        if (m_DelayTime >= 0)
        {
            m_DelayTime -= dt;
            Relax(dt);
            return;
        }
        Blend(0);
        m_UB = Toward(m_UB, m_UBFlag, m_MoveSpeed * dt);
        if (m_IsLevel) m_MoveSpeed = Toward(m_MoveSpeed, 25, 3 * dt);
        else if (m_IsInit) m_MoveSpeed = Toward(m_MoveSpeed, 5, 3 * dt);
        if (m_RotateFlag)
        {
            var way = m_TargetPosition - here;
            var want = way.LengthSquared() > 0 ? Vector3.Normalize(way) : m_Self.forward;
            // It turns on the spot until its nose is within 0.05 of the wanted unit direction,
            // about 3 degrees, and then flies along its nose.
            if (Vector3.Distance(m_Self.forward, want) >= 0.05f)
            {
                var look = MathUtil.LookRotation(want, Vector3.UnitY);
                m_Self.rotation = Quaternion.Slerp(m_Self.rotation, look, Math.Clamp(5 * dt, 0, 1));
                return;
            }
            m_Self.position = here + m_Self.forward * (m_MoveSpeed * dt);
            return;
        }
        m_LR = Toward(m_LR, m_LRFlag, m_MoveSpeed * dt);
        m_Self.position = here + m_DetalDistance * (m_MoveSpeed * dt);
    }

    void Relax(float dt)
    {
        m_LR = Toward(m_LR, 0, m_MoveSpeed * dt);
        m_UB = Toward(m_UB, 0, m_MoveSpeed * dt);
    }

    // Hovering starts only from flight, flight only from a hover, each as one blend of the idle layer.
    void Blend(float to)
    {
        // Halfway, at 0.5, both directions are refused, so a blend under way is not reversed;
        // Update repeats the flight request each frame until it takes.
        if (to >= 1 ? m_Idle > 0.1f : m_Idle < 0.9f) return;
        if (m_ChangeState is not null) StopRoutine(m_ChangeState);
        m_ChangeState = StartRoutine(Blending(to));
    }

    IEnumerator Blending(float to)
    {
        float from = m_Idle;
        while (true)
        {
            float step = (to - from) * 5 * Time.DeltaTime;
            // A full blend takes about 0.2 s; the last step snaps to the end value so it cannot
            // overshoot.
            if (MathF.Abs(to - m_Idle) <= 5 * Time.DeltaTime)
            {
                m_Idle = to;
                m_Animator?.SetLayerWeight(IdleLayer, m_Idle);
                m_ChangeState = null;
                yield break;
            }
            m_Idle += step;
            m_Animator?.SetLayerWeight(IdleLayer, m_Idle);
            yield return null;
        }
    }

    /// <summary>
    /// Closes a share t of the gap: at speed 5 and a 0.02 s frame, a tilt moves 10% of the way.
    /// </summary>
    static float Toward(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0, 1);

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static float Degrees(Vector3 a, Vector3 b)
    {
        // A vector with no length has no angle; 0 makes ResetTarget treat it as straight ahead.
        if (a.LengthSquared() < 1e-10f || b.LengthSquared() < 1e-10f) return 0;
        // Rounding can push the dot product just past 1, where Acos gives NaN.
        float dot = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1, 1);
        return MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    static bool IsOutside(Vector3 p) => MathF.Abs(p.X) > 16.89f || p.Z < -25.69f || p.Z > 30.9f;

    /// A point beyond one edge of the view, at flying height.
    static Vector3 OutsidePoint()
    {
        // The fixed coordinate lies 3 beyond the IsOutside limit, such as 19.89 against 16.89, so
        // a leaving drone is out of view before it counts as arrived.
        if (RandomHelper.RandomNumber(0, 2) == 0)
            return new Vector3(RandomHelper.RandomNumber(0, 2) == 0 ? 19.89f : -19.89f, Height, RandomHelper.RandomNumber(-25.69f, 30.9f));
        return new Vector3(RandomHelper.RandomNumber(-16.89f, 16.89f), Height, RandomHelper.RandomNumber(0, 2) == 0 ? 33.9f : -28.69f);
    }
}
