using Korvane;
using Table;

/// Stand-in for the stage and fence until the enemies and waves land: the fence stands, and the current
/// stage row is the saved stage's unless one was set.
public sealed class StageService
{
    static readonly RunLocal<StageService> Run = new();

    StageDataData? _curStageData;

    public static StageService sharedInstance => Run.Value;

    /// The fence has fallen; no free air drop meanwhile.
    public bool IsLose;

    public void Init() { }

    public StageDataData? CurStageData
    {
        get => _curStageData ?? TableService.sharedInstance.StageDataTable?.GetDate(LocalStoreService.sharedInstance.PlayerData.CurStage);
        set => _curStageData = value;
    }
}
