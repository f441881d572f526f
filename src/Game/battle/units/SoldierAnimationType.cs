/*
 * Numbers a soldier's animation states explicitly, so reordering the members changes no value.
 */
namespace AI;

public enum SoldierAnimationType
{
    Idle = 0,
    Run = 1,
    Attack = 2,
    AttackState = 3,
    SpecialAttack = 4,
    Work = 5,
    Struggle = 6,
    Fall = 7,
    Die = 8,
    Win = 9,
    AttackFly = 10,
    AttackFly1 = 11,
}
