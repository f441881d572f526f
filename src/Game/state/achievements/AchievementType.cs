/// How a task's count grows: reports add up, or the count is the highest value reported.
public enum AchievementType
{
    Times = 0,
    MaxValue = 1,
}
