/*
 * Names the numbers SoldierAttributeData casts from its sheet column 17.
 */
namespace Table;

public enum AttackType
{
    CloseAttack = 0,
    Shoot = 1,
}
