using Table;

/// Stand-in for the stage service's current stage row until it lands: the row of the saved stage.
public static class StageServiceStandIn
{
    /// Set by tests to a fixture row; otherwise the stage table's row of the current stage.
    public static StageDataData? Override;

    public static StageDataData? CurStageData =>
        Override ?? TableService.sharedInstance.StageDataTable?.GetDate(LocalStoreService.sharedInstance.PlayerData.CurStage);

    internal static void Clear() => Override = null;
}
