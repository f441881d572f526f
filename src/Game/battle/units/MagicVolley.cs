using Palisade.Engine;

namespace AI;

/// One normal magic attack: times - 1 bolts, one every 0.3 s, from the hand as it is then.
sealed class MagicVolley
{
    readonly SoldierAI _unit;
    public readonly Action Repeat;
    public readonly Action Complete;
    int _fired;
    int _times;
    Transform? _shootPoint;

    public MagicVolley(SoldierAI unit)
    {
        _unit = unit;
        Repeat = Fire;
        Complete = Done;
    }

    public void Begin(int times, Transform shootPoint)
    {
        _times = times;
        _fired = 0;
        _shootPoint = shootPoint;
    }

    void Fire()
    {
        if (_fired >= _times - 1 || _shootPoint is null) return;
        _fired++;
        _unit.FireBolt(_times, _shootPoint.position);
    }

    void Done()
    {
        _shootPoint = null;
        _unit.VolleyDone(this);
    }
}
