/*
 * Holds one soldier's attributes, filled from 41 sheet cells by position. SoldierAttributeTable
 * keys the rows by Id and compares Level and WeaponType to choose the best row per weapon kind.
 * Its saved upgrades store row ids, so these values matter beyond a single run.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class SoldierAttributeData : IDataTemplete
{
    /// <summary>
    /// SoldierAttributeTable.GetDataByIndex builds ids as 200000 plus an index, so index 3 looks
    /// for "200003".
    /// </summary>
    public string Id = null!;
    public string NameKey = null!;
    public string Model = null!;
    public string AniEvents = null!;
    public string IconColor = null!;
    public string IconAnyColor = null!;
    public string IconSilhouette = null!;
    public string Skin = null!;
    public double HP;
    public int Gender;
    public float AttackSpeed;
    public int BulletCount;
    public double DPS;
    public double Power;
    public double SkillPower;
    public int SkillTimes;
    public int Rage;
    public AttackType AttackType;
    public float WorkSpeed;
    public string Weapon = null!;
    public int WeaponLevel;
    public SoldierAnimatorType WeaponType;
    /// <summary>
    /// Kept as text because GetSoldierPrice turns it into a BigInteger, which has no fixed upper
    /// limit.
    /// </summary>
    public string FoodPrice = null!;
    public float PriceAddition;
    public int DiamondPrice;
    public string ProduceFood = null!;
    public int Exp;
    public int AttackPercentage;
    public int IncomePercentage;
    public List<string> Free = new();
    public string Paradrop = null!;
    /// <summary>
    /// Itself a soldier id: GetSoldierPurchaseDataByLevel looks up the row it names.
    /// </summary>
    public string Purchase = null!;
    public string Advertising = null!;
    /// <summary>
    /// Compared with the unlocked level when the best rows are rebuilt. At unlocked level 5, a
    /// level 6 row is passed over if its weapon type already has a row, and otherwise stands in as
    /// that type's first.
    /// </summary>
    public int Level;
    public string BulletId = null!;
    public List<string> GunFireEffect = new();
    public string SpecialEffect = null!;
    public string BonusGold = null!;
    public int BonusGem;
    public float RankATKAddition;
    public float RankHPAddition;

    public bool IsEmpty { get; private set; } = true;

    /// <summary>
    /// Each index is the column's position in the sheet, so the sheet and these lines must change
    /// together.
    /// </summary>
    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        NameKey = CellRule.Text(data, 1);
        Model = CellRule.Text(data, 2);
        AniEvents = CellRule.Text(data, 3);
        IconColor = CellRule.Text(data, 4);
        IconAnyColor = CellRule.Text(data, 5);
        IconSilhouette = CellRule.Text(data, 6);
        Skin = CellRule.Text(data, 7);
        HP = CellRule.Double(data, 8);
        Gender = CellRule.Int(data, 9);
        AttackSpeed = CellRule.Float(data, 10);
        BulletCount = CellRule.Int(data, 11);
        DPS = CellRule.Double(data, 12);
        Power = CellRule.Double(data, 13);
        SkillPower = CellRule.Double(data, 14);
        SkillTimes = CellRule.Int(data, 15);
        Rage = CellRule.Int(data, 16);
        AttackType = (AttackType)CellRule.Int(data, 17);
        WorkSpeed = CellRule.Float(data, 18);
        Weapon = CellRule.Text(data, 19);
        WeaponLevel = CellRule.Int(data, 20);
        // The cast does not check the range, so a number without an enum member is kept as it is.
        // The member's name is also the key of a saved upgrade, so renaming a member cuts the link
        // to existing saves.
        WeaponType = (SoldierAnimatorType)CellRule.Int(data, 21);
        FoodPrice = CellRule.Text(data, 22);
        PriceAddition = CellRule.Float(data, 23);
        DiamondPrice = CellRule.Int(data, 24);
        ProduceFood = CellRule.Text(data, 25);
        Exp = CellRule.Int(data, 26);
        AttackPercentage = CellRule.Int(data, 27);
        IncomePercentage = CellRule.Int(data, 28);
        Free = CellRule.TextList(data, 29);
        Paradrop = CellRule.Text(data, 30);
        Purchase = CellRule.Text(data, 31);
        Advertising = CellRule.Text(data, 32);
        Level = CellRule.Int(data, 33);
        BulletId = CellRule.Text(data, 34);
        GunFireEffect = CellRule.TextList(data, 35);
        SpecialEffect = CellRule.Text(data, 36);
        BonusGold = CellRule.Text(data, 37);
        BonusGem = CellRule.Int(data, 38);
        RankATKAddition = CellRule.Float(data, 39);
        RankHPAddition = CellRule.Float(data, 40);
        // One present cell is enough to clear the flag, and nothing sets it again.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
