/*
 * Holds one projectile's models, effects and numbers, filled from a sheet row by position: cells 0
 * to 4 are text, 5 to 9 are floats. BulletTable finds it by Id.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class BulletData : IDataTemplete
{
    public string Id = null!;
    /// <summary>
    /// BulletTable.GetAttackEffect returns this for a normal attack and SpecialSource for a special
    /// one.
    /// </summary>
    public string NormalSource = null!;
    public string SpecialSource = null!;
    public string HitEffect = null!;
    public string DeathEffect = null!;
    public float BulletHitOffset;
    public float HitDelayTime;
    public float BulletSpeed;
    public float RetreatingDistance;
    public float AttackRange;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        NormalSource = CellRule.Text(data, 1);
        SpecialSource = CellRule.Text(data, 2);
        HitEffect = CellRule.Text(data, 3);
        DeathEffect = CellRule.Text(data, 4);
        BulletHitOffset = CellRule.Float(data, 5);
        HitDelayTime = CellRule.Float(data, 6);
        BulletSpeed = CellRule.Float(data, 7);
        RetreatingDistance = CellRule.Float(data, 8);
        AttackRange = CellRule.Float(data, 9);
        // The flag is only ever cleared, so a second fill from blank cells leaves it false.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
