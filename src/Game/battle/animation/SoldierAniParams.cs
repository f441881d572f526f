/*
 * Hashes the soldier animator's parameter names once, when the type is first used, so
 * SoldierAnimatorController can pass integer ids on its calls. Each string must match the
 * parameter's name letter for letter, since another spelling hashes to a different id.
 */
using Palisade.Engine;

/// Ids of the soldier state machine's parameters, worked out once from their names.
public static class SoldierAniParams
{
    public static readonly int IsWork = Animator.StringToHash("IsWork");
    public static readonly int IsDie = Animator.StringToHash("IsDie");
    public static readonly int CanAttack = Animator.StringToHash("CanAttack");
    public static readonly int StopAttack = Animator.StringToHash("StopAttack");
    public static readonly int CanSpecialAttack = Animator.StringToHash("CanSpecialAttack");
    /// <summary>
    /// Holds a whole number, written with SetInteger as the attacks left in a series; the ids
    /// around it go to SetBool or SetTrigger.
    /// </summary>
    public static readonly int AttackTime = Animator.StringToHash("AttackTime");
    public static readonly int IsRun = Animator.StringToHash("IsRun");
    public static readonly int IsIdle = Animator.StringToHash("IsIdle");
    public static readonly int IsAttackState = Animator.StringToHash("IsAttackState");
    public static readonly int AttackFly0_0 = Animator.StringToHash("AttackFly0_0");
    public static readonly int AttackFly0_1 = Animator.StringToHash("AttackFly0_1");
    public static readonly int AttackFly1_0 = Animator.StringToHash("AttackFly1_0");
    public static readonly int AttackSpeed = Animator.StringToHash("AttackSpeed");
    public static readonly int FallEnd = Animator.StringToHash("FallEnd");
}
