/*
 * Turns a row of sheet cells into typed settings for one zombie or boss model. DeSerialize reads
 * the cells through CellRule by fixed index; ZombieModelTable then keys the row by Id and filters
 * on Type and MonsterType for its random draws. IsEmpty stays true until a row with some present
 * cell has been read.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class ZombieModelData : IDataTemplete
{
    public string Id = null!;
    public string BossName = null!;
    /// <summary>
    /// Roles the model can take, tested with Contains: 0 ordinary, 1 infernal, 2 boss. A row
    /// holding 0 and 2 can be drawn for either role, but GetRandomMonsterData skips it because of
    /// the 2.
    /// </summary>
    public List<int> Type = new();
    public float MoveSpeed;
    public float AttackDis;
    public int MonsterType;
    public float BossAttackDis;
    public float BodyDis;
    public string AnimMap = null!;
    public float AniSpeed;
    public float AttackSpeed;
    public bool IsNormalDie;
    public string DeathEffect = null!;
    public float BossScale;
    public float InfernalScale;
    public float RankScale;
    public float RankBossScale;
    public float ShadowSize;
    public List<string> Events = new();
    public List<string> AttackType = new();
    public List<float> AttackPercent = new();
    public int RankSkillInterval;

    public bool IsEmpty { get; private set; } = true;

    /// <summary>
    /// Cells are matched by position alone, so a column inserted or moved in the sheet must shift
    /// the indexes here too.
    /// </summary>
    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        BossName = CellRule.Text(data, 1);
        Type = CellRule.IntList(data, 2);
        MoveSpeed = CellRule.Float(data, 3);
        AttackDis = CellRule.Float(data, 4);
        MonsterType = CellRule.Int(data, 5);
        BossAttackDis = CellRule.Float(data, 6);
        BodyDis = CellRule.Float(data, 7);
        AnimMap = CellRule.Text(data, 8);
        AniSpeed = CellRule.Float(data, 9);
        AttackSpeed = CellRule.Float(data, 10);
        IsNormalDie = CellRule.Bool(data, 11);
        DeathEffect = CellRule.Text(data, 12);
        BossScale = CellRule.Float(data, 13);
        InfernalScale = CellRule.Float(data, 14);
        RankScale = CellRule.Float(data, 15);
        RankBossScale = CellRule.Float(data, 16);
        ShadowSize = CellRule.Float(data, 17);
        Events = CellRule.TextList(data, 18);
        AttackType = CellRule.TextList(data, 19);
        AttackPercent = CellRule.FloatList(data, 20);
        RankSkillInterval = CellRule.Int(data, 21);
        // Only ever cleared: a later read of a row with no present cell leaves it false.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
