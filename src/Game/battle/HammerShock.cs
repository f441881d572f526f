/*
 * Begin loads one blow and copies the current zombie list; the owner then gives Wave to a timer.
 * Each call strikes the copied zombies in reach and drops them from the copy, and the third hands
 * the object back through Done. Begin must run before the first Wave, as it resets the wave count.
 */
using System.Numerics;
using AI;

/// One big-hammer shock: three waves from the blow's point, each further ahead and wider, striking a
/// zombie at most once. Kept by the close-attack service for the next blow.
sealed class HammerShock
{
    readonly CloseAttackService _owner;
    readonly List<ZombieAI> _zombieAis = new();
    public readonly Action Wave;
    Vector3 _pos;
    Vector3 _forward;
    float _len;
    double _power;
    SoldierAI? _soldierAi;
    int _index;

    public HammerShock(CloseAttackService owner)
    {
        _owner = owner;
        Wave = RunWave;
    }

    public void Begin(SoldierAI soldierAi, Vector3 pos, Vector3 forward, float len, double power)
    {
        _soldierAi = soldierAi;
        _pos = pos;
        _forward = forward;
        _len = len;
        _power = power;
        _index = 0;
        _zombieAis.Clear();
        // Working on a copy lets RunWave remove entries without touching the service's list;
        // zombies that appear later are not struck.
        foreach (var zombie in ZombieService.sharedInstance.zombieAis) _zombieAis.Add(zombie);
    }

    void RunWave()
    {
        // With _len 2 the centres lie 0, 2.5 and 5 ahead, with radii 2, 2.4 and 2.8.
        var centre = _pos + _forward * (2.5f * _index);
        float radius = _len * (1 + 0.2f * _index);
        for (int i = 0; i < _zombieAis.Count;)
        {
            var zombie = _zombieAis[i];
            if (zombie.m_Self is { } at && Vector3.Distance(at.position, centre) < radius)
            {
                CloseAttackService.Strike(zombie, _power, _soldierAi);
                _zombieAis.RemoveAt(i);
                continue;
            }
            i++;
        }
        _index++;
        if (_index < 3) return;
        _zombieAis.Clear();
        _soldierAi = null;
        _owner.Done(this);
    }
}
