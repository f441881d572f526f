using Korvane;

/// Stand-in for the Rank battle until the Rank mode lands: no board, no step.
public sealed class RankBattleService
{
    static readonly RunLocal<RankBattleService> Run = new();

    public static RankBattleService sharedInstance => Run.Value;

    public bool isInit;

    public void Init()
    {
        isInit = true;
        LogTool.Log("Rank battle is not built yet");
    }

    public void Update() { }

    public void RecycleAll() => isInit = false;
}
