using Korvane;
using Palisade.Engine;

namespace AI;

public sealed partial class SoldierAI
{
    /// Damage from a zombie or boss.
    public void SubtractHealthy(double count, bool isBoss)
    {
        var data = soldierAiData;
        if (data.IsInvincible || data.AttackDown == 1 || data.IsAttackFly > 0) return;
        double damage = count;
        if (GameController.Running?.IsSolderDie == false || data.IsWin || data.discard) damage = 0;
        SubtractHealthy(damage);
        if (m_Healthy <= 0) data.IsAttackFly = 1;
        else if (isBoss) data.IsAttackFly = 3;
        ChangeColor(isBoss);
    }

    public void ChangeColor(bool isBoss)
    {
        if (isBoss) PlayVoice("ManBeingAttack", "WomanBeingAttack", 4);
        var renderer = Renderer();
        if (renderer is null || sceneObject is null) return;
        _block.Clear();
        _block.SetColor(ShadedColor.Tint, _redColor);
        renderer.SetPropertyBlock(_block);
        TimerTool.Instance?.AddDelayTimer(sceneObject, 0.1f, _resetColor, true, true);
    }

    public void ResetColor() => Renderer()?.SetPropertyBlock(null);

    /// Heals back to full over (max − current) ÷ max × 2 seconds.
    public void WaitForHp()
    {
        soldierAiData.WaitHp = 1;
        SoldierMaskController.DeleteSoldierMask(SoldierInfo.Identify, SoldierInfo.SoldierId);
        float duration = (float)((m_MaxHealthy - m_Healthy) / m_MaxHealthy * 2);
        _healing = soldierAiData;
        if (duration <= 0 || TimerTool.Instance is null)
        {
            Healed();
            return;
        }
        var heal = _idleHeal ?? new HealTween(this);
        _idleHeal = null;
        heal.Run(TimerTool.Instance, m_Healthy, m_MaxHealthy, duration);
    }

    internal void HealTweenDone(HealTween heal)
    {
        _idleHeal = heal;
        Healed();
    }

    /// The end of a heal: full again, and the blackboard that asked for it stops waiting.
    void Healed()
    {
        ResetHealthy();
        if (_healing is not null) _healing.WaitHp = 0;
    }

    /// A zombie that attacks this soldier becomes its target only when the current one is gone.
    public void SetZombieTarget(ZombieAI newZombieAi)
    {
        var current = _zombieAi;
        if (current is null || current.sceneObject is null || current.sceneObject.IsDestroyed || current.m_Healthy <= 0)
            _zombieAi = newZombieAi;
    }
}
