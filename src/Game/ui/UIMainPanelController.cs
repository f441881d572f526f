using Korvane;

namespace UI;

/// Stand-in for the main HUD until it lands: logs what it is asked and does nothing.
public sealed class UIMainPanelController
{
    static readonly RunLocal<UIMainPanelController> Run = new();

    public static UIMainPanelController? Instance => Run.Value;

    public void LevelBarInit() { }

    public void Hide() => LogTool.Log("main HUD hidden");
}
