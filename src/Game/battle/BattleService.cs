using Korvane;
using Palisade.Engine;

/// Stand-in for the battle scene controller until the main battle lands: no board, no step; the supply
/// aircraft can be marked present.
public sealed class BattleService
{
    static readonly RunLocal<BattleService> Run = new();

    public static BattleService sharedInstance => Run.Value;

    /// The supply aircraft is over the base.
    public bool isPlaneArrive;

    public int Inits;

    public void Init()
    {
        Inits++;
        LogTool.Log("main battle is not built yet");
    }

    public void Update() { }

    public void MarkLeave() => isPlaneArrive = false;

    /// The board spot of a slot; none while no board is built.
    public Transform? GetIndex(int index) => null;
}
