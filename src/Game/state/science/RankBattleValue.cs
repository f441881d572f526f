/// The Rank mode's bonuses from science, filled when a Rank level starts.
public sealed class RankBattleValue
{
    public float RankSoldierHpIncrease;
    public float RankSoldierATKIncrease;
    public float RankSkillATKIncrease;
    public float RankCrit;
    public float RankResurrect;
    public int ReinforceLevel;
    public int ReinforceNum;
}
