using Korvane;
using Palisade.Engine;

namespace AI;

/// Raises a soldier out of the ground onto its Target; built for a flow that places it in a tree.
public sealed class BirthBehavior : BehaviorBase
{
    bool _effect;

    public override bool Condition() => Data.FirstAirborne;

    public override void ExcuteHavior()
    {
        var data = Data;
        var self = aiBase.m_Self;
        if (self is null) return;
        if (!_effect)
        {
            _effect = true;
            PlaySummonedEffect(data.Target);
        }
        self.position += new System.Numerics.Vector3(0, 0.1f, 0);
        if (self.position.Y >= data.Target.Y) data.FirstAirborne = false;
    }

    public void PlaySummonedEffect(System.Numerics.Vector3 pos)
    {
        var effect = SoldierAI.TryPooled("monster_model_301002_attack2", AssetsBundles.Unit);
        if (effect is null) return;
        effect.transform.position = pos;
        effect.SetActive(true);
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>(true)) system.Play();
    }
}
