/// Stand-in for the achievement service's refresh calls until it lands; they do nothing yet.
public static class AchievementStandIn
{
    public static void RefreshLevel(int level) => _ = level;

    public static void RefreshSoldierLevel(int level) => _ = level;

    public static void RefreshAchievement()
    {
    }
}
