using System.Numerics;
using Palisade.Engine;

namespace AI;

/// The big hammer's special shown as three shock effects rolling forward, one every 0.2 s, each further
/// ahead and larger. Kept by its soldier for the next special, so a hammer's specials make no closures.
sealed class HammerWaves
{
    readonly SoldierAI _unit;
    public readonly Action Wave;
    public readonly Action Complete;
    string _id = "";
    Vector3 _origin;
    Vector3 _forward;
    Vector3 _rotation;
    float _speed;
    int _wave;

    public HammerWaves(SoldierAI unit)
    {
        _unit = unit;
        Wave = Show;
        Complete = Done;
    }

    public void Begin(string id, Vector3 origin, Vector3 forward, Vector3 rotation, float speed)
    {
        _id = id;
        _origin = origin;
        _forward = forward;
        _rotation = rotation;
        _speed = speed;
        _wave = 0;
    }

    void Show()
    {
        var shock = SoldierAI.ShowEffect(_id, _origin + _forward * (2.5f * _wave), _rotation, _speed);
        if (shock is not null) shock.transform.localScale = new Vector3(1 + 0.2f * _wave);
        _wave++;
    }

    void Done() => _unit.WavesDone(this);
}
