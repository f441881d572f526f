using Korvane;

namespace UI;

/// Stand-in for the Rank screen until the Rank mode lands.
public sealed class UIRankController
{
    static readonly RunLocal<UIRankController> Run = new();

    public static UIRankController? Instance => Run.Value;

    public void Hide() => LogTool.Log("Rank screen hidden");
}
