using System.Text.Json;

namespace Table;

/// A Rank level's enemy line-up. The third cell holds the placed enemies themselves; in a sheet it is a JSON
/// array of placements ({"Pos":[0,0,-12],"ModleId":"...","ZombieLevel":1,"Rotation":[0,0,0,1],"IsBoss":false,
/// "IsEmpty":false,"ParentName":"..."}), empty for none.
public sealed class RankLevelZombieData : IDataTemplete
{
    public string Id = null!;
    public int TargetSoldierNum;
    public List<ZombieTransData> ZombieData = new();

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Id = CellRule.Text(data, 0);
        TargetSoldierNum = CellRule.Int(data, 1);
        ZombieData = data.Length > 2 && data[2] is List<ZombieTransData> placed ? placed : ReadPlacements(CellRule.Text(data, 2));
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }

    static List<ZombieTransData> ReadPlacements(string text)
    {
        if (text.Length == 0) return new List<ZombieTransData>();
        try
        {
            var list = PlacementJson.Read(text);
            if (list is null || list.Contains(null!)) throw new CellException(2, "the placements are not a list of records");
            return list;
        }
        catch (JsonException e)
        {
            throw new CellException(2, "the placements are not valid JSON: " + e.Message);
        }
    }
}
