using Palisade.Engine;

namespace Tool;

/// Folders of the running application.
public static class PathHelper
{
    /// The packaged asset folder of the bundles.
    public static string AtreamingAssetsPath => (GameEngine.Current?.Application.ContentRoot ?? "") + "!assets";

    public static string cachePath => (GameEngine.Current?.Application.DataDirectory ?? "") + "/Cache";
}
