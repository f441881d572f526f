using Korvane;

/// Owner of the general player state: the profile and the tutorial progress.
public sealed class LocalStoreService : Singleton<LocalStoreService>
{
    public PlayerData PlayerData;
    public GuideData GuideData;

    public LocalStoreService()
    {
        PlayerData = new PlayerData();
        GuideData = new GuideData();
    }
}
