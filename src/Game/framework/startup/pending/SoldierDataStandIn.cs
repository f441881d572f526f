using System.Numerics;

namespace Korvane;

/// Stand-in for SoldierDataService until the roster lands: a purchase puts the soldier's id on the first
/// free slot of the board and fails when there is none.
internal sealed class SoldierDataStandIn
{
    static readonly RunLocal<SoldierDataStandIn> Run = new();

    public static SoldierDataStandIn sharedInstance => Run.Value;

    /// Offline gold left from the previous run, paid at the first focus gain.
    public BigInteger offlineEarnings;

    /// Level-up purchases refused until this many calls have been made (tests hold one back).
    public int RefuseLevelUps;

    static PlayerDataStandIn PlayerData => LocalStoreStandIn.sharedInstance.PlayerData;

    public bool Purchase(string configId, int type, bool airborne) => Place(airborne ? "air:" + configId : configId);

    public bool LevelUpPurchase(string configId, int level)
    {
        if (RefuseLevelUps > 0)
        {
            RefuseLevelUps--;
            return false;
        }
        return Place(configId + "+" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public bool UnlockLevelPurchaseSoldier(int type)
    {
        PlayerData.FreeAirplaneSupply = false;
        return Place("free");
    }

    static bool Place(string soldier)
    {
        int slot = PlayerData.GetIdleIndex();
        if (slot < 0) return false;
        PlayerData.indices[slot] = soldier;
        return true;
    }
}
