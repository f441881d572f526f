namespace Table;

/// The store channel a build is packaged for.
public enum PackingPlatform
{
    AppStoreAd = 0,
    HAOYOU = 1,
    TAPTAP = 2,
}
