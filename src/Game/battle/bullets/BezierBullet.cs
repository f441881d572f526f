/*
 * Flies a bolt along a three-point curve whose end is fixed at launch. Both init methods end in
 * InitBr, which sets the points, the curve value and the first step; Move then adds the step to
 * the value until it reaches 1 and calls Hit. If the target dies on the way, the bolt finishes its
 * curve but deals no damage.
 */
using System.Numerics;
using Korvane;
using Table;
using Tool;

namespace AI;

/// The magic bolt: flies a curve that swings out to one side and speeds up after its first third.
public sealed class BezierBullet : BulletAI
{
    float _bezierValue;
    float _bezierA;
    BezierHelper? _bezierHelper;
    readonly Vector3[] _points = new Vector3[3];
    readonly float[] _offsets = new float[2];

    internal BezierHelper? Curve => _bezierHelper;

    void InitBr(Vector3 target)
    {
        if (m_Self is null) return;
        var start = m_Self.position;
        Face(new Vector3(target.X - start.X, 0, target.Z - start.Z));
        float d = Vector3.Distance(start, target);
        // One offset is drawn for each side and one of the two is used, so the curve does not run
        // dead straight: over a distance of 20 the control point shifts 2 to 4 units in X.
        _offsets[0] = RandomHelper.RandomNumber(-0.2f * d, -0.1f * d);
        _offsets[1] = RandomHelper.RandomNumber(0.1f * d, 0.2f * d);
        float o = Global.ArrRandom(_offsets);
        var control = (start + target) * RandomHelper.RandomNumber(0.3f, 0.8f) + new Vector3(o, 0, 0);
        _points[0] = start;
        _points[1] = control;
        _points[2] = target;
        _bezierHelper ??= new BezierHelper(_points);
        _bezierValue = 0;
        _bezierA = _bezierHelper.CountTempValue(1);
    }

    public override void NorInit(string soldierIdentify, BulletData bulletData, double power, ZombieAI zombieAi, float width)
    {
        base.NorInit(soldierIdentify, bulletData, power, zombieAi, width);
        InitBr(_zombie?.position ?? Vector3.Zero);
    }

    public override void NoneInit(string soldierIdentify, BulletData bulletData, double power, Vector3 hitPosition, float width)
    {
        base.NoneInit(soldierIdentify, bulletData, power, hitPosition, width);
        IsNoTarget = true;
        _isUseNoTarget = true;
        // Replaces the hit position that the base method has just stored, so this must come after
        // the base call.
        NoTargetPosition = new Vector3(RandomHelper.RandomNumber(-5f, 5f), 0, -40);
        InitBr(NoTargetPosition);
    }

    public override void Move()
    {
        if (IsHit || m_Self is null || _bezierHelper is null) return;
        _bezierValue += _bezierA;
        // The step grows on every call from here on: a step of 0.02 becomes 0.025, then 0.03.
        // InitBr sets it anew for the next shot.
        if (_bezierValue >= 0.3f) _bezierA += 0.005f;
        var p = _bezierHelper.GetPoint(_bezierValue);
        Face(p - m_Self.position);
        m_Self.position = p;
        if (_bezierValue >= 1) Hit();
        else if (!_isUseNoTarget && (_zombieAi is null || _zombieAi.m_Healthy <= 0))
        {
            // Both flags are needed: _isUseNoTarget makes Hit skip damage and energy, and together
            // they let Die play the effect at the position saved here.
            IsNoTarget = true;
            _isUseNoTarget = true;
            NoTargetPosition = _zombie?.position ?? p;
        }
    }

    public override void Hit()
    {
        if (BulletType != SoldierAnimatorType.Magic) return;
        if (!_isUseNoTarget && _zombieAi is not null)
        {
            AddSoldierEnergy(SoldierIdentify);
            StrikeTarget(_zombieAi);
        }
        IsHit = true;
    }
}
