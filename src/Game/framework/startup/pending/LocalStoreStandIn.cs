namespace Korvane;

/// Stand-in for LocalStoreService until the player profile lands: this run's profile and tutorial state, in memory.
internal sealed class LocalStoreStandIn
{
    static readonly RunLocal<LocalStoreStandIn> Run = new();

    public static LocalStoreStandIn sharedInstance => Run.Value;

    public PlayerDataStandIn PlayerData { get; } = new();

    public GuideDataStandIn GuideData { get; } = new();
}
