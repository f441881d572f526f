/// The saved progress of one task; JSON fields in this order.
public sealed class AchievementAttributeData
{
    /// Achievement row id of the task held under this record's key.
    public string Id = "";

    public int HasNum;

    public int NeedNum;

    /// Target reached; set once.
    public bool IsComplete;

    public string TaskType = "";

    /// Soldier, zombie or science id within the task type; empty for any.
    public string NeedId = "";

    /// Reward collected.
    public bool IsGerReward;

    /// 0 one-off, 1 daily, 3 starts from 0 when chained to.
    public int Refreshable;

    public AchievementType AchievementType;

    /// Working flag of the start-up reconciliation.
    public bool InitCheck;
}
