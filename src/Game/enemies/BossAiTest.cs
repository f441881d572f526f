namespace AI;

/// A boss that plays its attacks and strikes nobody, for trying models and clips; no model id picks it.
public sealed class BossAiTest : NormalBossAi
{
    public override void PlayAttackAni() => base.PlayAttackAni();

    public override void Attack0(int attackType) { }

    public override void Attack1(int attackType) { }

    public override void Skill0(int attackType) { }
}
