namespace Korvane;

/// Stand-in for CloudSaveService until the cloud save lands: whether it was started and how often it stored.
internal sealed class CloudSaveStandIn
{
    static readonly RunLocal<CloudSaveStandIn> Run = new();

    public static CloudSaveStandIn sharedInstance => Run.Value;

    public bool Restored;
    public bool Initialized;
    public int Saves;

    public void Initialize()
    {
        Initialized = true;
        Restored = true;
    }

    public void SaveToCloud() => Saves++;
}
