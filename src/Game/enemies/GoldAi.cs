/*
 * Moves one pickup by small per-tick steps, without a physics engine. Init launches it, Move
 * bounces it until it rests, and StartFly switches Move over to Fly, which pays the wallet on
 * arrival and sets IsDie. GoldService reads that flag on its next pass, calls Recycle and keeps
 * the object for reuse, so Init has to reset the state of the previous life.
 */
using Tool;
using System.Numerics;
using Korvane;
using Palisade.Engine;

namespace AI;

/// One coin, gem or bottle on the field: it pops out, bounces to rest, spins, and on its call flies to the
/// collection point, where its value is credited once.
public sealed class GoldAi
{
    public const float FlySpeed = 0.8f;
    static readonly string[] Visuals = { "GoldPre", "Diamond", "Bottle" };

    public GameObject? Visual;
    public Transform? Self;
    public bool IsGround;
    public bool IsDie;
    BigInteger _goldValue;
    Vector3 _moveSpeed;
    readonly Vector3 _moveSpeedA;
    int _jumpTimes;
    bool _startDown;
    public Vector3 targetPos;
    bool _isFLy;
    int _type;
    public float Addspeed;

    public GoldAi()
    {
        _moveSpeedA = new Vector3(0, -0.03f, 0);
        targetPos = GoldService.CollectPoint;
    }

    public bool IsFly => _isFLy;

    public int Type => _type;

    public BigInteger Value => _goldValue;

    public void Init(Vector3 position, BigInteger value, int type)
    {
        _type = type;
        // Types above 2 show the last visual, and AddGold's default branch pays them like type 2.
        Visual = ResourcesService.sharedInstance.GetGObjFromPool(Visuals[Math.Clamp(type, 0, 2)], AssetsBundles.Zombie);
        Visual.SetActive(true);
        Self = Visual.transform;
        Self.position = position;
        _goldValue = value;
        IsGround = false;
        IsDie = false;
        _isFLy = false;
        _startDown = false;
        _jumpTimes = 0;
        float r1 = RandomHelper.RandomNumber(0f, 1f), r2 = RandomHelper.RandomNumber(0f, 1f), r3 = RandomHelper.RandomNumber(0f, 1f);
        // Addspeed must be set before Init, since it is read here. The upward speed is Addspeed
        // plus 0.1 to 0.2, and the sideways drift is at most 0.05 per axis.
        _moveSpeed = new Vector3((2 * r1 - 1) * 0.05f, Addspeed + r2 * 0.1f + 0.1f, (2 * r3 - 1) * 0.05f);
    }

    /// One battle tick of motion.
    public void Move()
    {
        if (Self is null) return;
        if (_isFLy)
        {
            Fly();
            return;
        }
        Self.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f * MathF.PI / 180f) * Self.rotation;
        var position = Self.position;
        // The floor counts only on the way down; otherwise a pickup launched from below 0.5 would
        // bounce at once.
        if (_startDown && position.Y <= 0.5f)
        {
            _startDown = false;
            // Touches one to four bounce, each keeping 60% of the speed, so a fall of -0.2 becomes
            // a rise of 0.12. The fifth touch ends the motion, though the spin above goes on.
            if (_jumpTimes > 3)
            {
                IsGround = true;
                _moveSpeed = Vector3.Zero;
            }
            else
            {
                _jumpTimes++;
                _moveSpeed = new Vector3(0.6f * _moveSpeed.X, -0.6f * _moveSpeed.Y, 0.6f * _moveSpeed.Z);
            }
        }
        if (IsGround) return;
        Self.position = position + _moveSpeed;
        bool falling = _startDown;
        _moveSpeed += _moveSpeedA;
        if (!falling && _moveSpeed.Y <= 0) _startDown = true;
    }

    public void Fly()
    {
        if (Self is null) return;
        var position = Self.position;
        var to = targetPos - position;
        float distance = to.Length();
        // The last step snaps to the target, which prevents overshoot and a division by zero. From
        // 2 units away the distance runs 1.2, 0.4, 0.
        Self.position = distance <= FlySpeed ? targetPos : position + to / distance * FlySpeed;
        if (!Global.Vec3Equals(Self.position, targetPos)) return;
        _isFLy = false;
        IsDie = true;
        AddGold();
    }

    /// Arrived or given back pickups stay where they are, so none is credited twice.
    public void StartFly()
    {
        if (IsDie || Self is null) return;
        _isFLy = true;
    }

    public void AddGold()
    {
        var wallet = CurrencyDataService.sharedInstance;
        switch (_type)
        {
            case 0: wallet.AddGold(_goldValue, true); break;
            // The cast throws if the value does not fit an int, so only gold may carry huge
            // amounts.
            case 1: wallet.Gem += (int)_goldValue; break;
            default: wallet.SlaveNum += (int)_goldValue; break;
        }
    }

    public void Recycle()
    {
        ObjectPoolTool.Instance.Push(Visual);
        // With Self null, Move, Fly and StartFly do nothing until the next Init.
        Visual = null;
        Self = null;
    }
}
