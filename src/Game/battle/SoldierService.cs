using System.Numerics;
using AI;
using Korvane;
using Table;
using Palisade.Engine;

/// Stand-in for the soldier service until the main battle lands: the live units by identity, created at
/// once whatever their kind, with no drop, model or step.
public sealed class SoldierService
{
    static readonly RunLocal<SoldierService> Run = new();

    readonly List<SoldierAI> _soldierAis = new();

    public static SoldierService sharedInstance => Run.Value;

    public IReadOnlyList<SoldierAI> soldierAis => _soldierAis;

    /// Kind 0 bought, 1 merged, 4 restored at battle start, any other discarded.
    public void Generate(SoldierInfo soldierInfo, int type, Vector3 origin, Vector3 target, List<Vector3>? list, bool airborne) =>
        _soldierAis.Add(new SoldierAI(soldierInfo));

    /// A pooled copy of the soldier row's model from the soldier bundle.
    public GameObject GetIdle(string soldierId)
    {
        var row = TableService.sharedInstance.SoldierAttributeTable.GetSoldierData(soldierId)
            ?? throw new InvalidOperationException("no soldier row " + soldierId);
        return ResourcesService.sharedInstance.GetGObjFromPool(row.Model, AssetsBundles.Soldier);
    }

    public SoldierAI? Get(string identify)
    {
        foreach (var unit in _soldierAis)
            if (unit.SoldierInfo.Identify == identify) return unit;
        return null;
    }

    public void Die(SoldierAI soldierAi)
    {
        SoldierDataService.sharedInstance.discardSoldiers.Remove(soldierAi.SoldierInfo.Identify);
        _soldierAis.Remove(soldierAi);
    }

    /// Keeps the units: the battle start that would restore them after the Rank mode is not built yet.
    public void RecycleAllSoldier() { }
}
