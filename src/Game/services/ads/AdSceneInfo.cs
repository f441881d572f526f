using Table;

namespace KorvaneAd;

/// The ad group's scene table, loaded as the group starts and kept for later use.
public sealed class AdSceneInfo : DataCollection<AdSceneData>
{
}
