/// Stand-in for the zombie service until it lands: there are no tutorial zombies to stop yet.
public static class ZombieServiceStandIn
{
    public static void StopGuideZombie()
    {
    }
}
