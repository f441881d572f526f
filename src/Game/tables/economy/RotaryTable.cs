/*
 * Loads the spin prizes in the constructor, keys them by Id and sorts them into one list per
 * wheel. GetRandomReward draws from a wheel's list by weight, and ChangeWeight alters the weights
 * that later draws on wheel 1 use. Lists and dictionary share the same row objects.
 */
using Korvane;

namespace Table;

/// Lucky-spin prizes: wheel 1 is the main mode's spin, wheels 2 and 3 the Rank victory wheels.
public sealed class RotaryTable
{
    public const string AssetName = "RotaryInfo";

    public Dictionary<string, RotaryData> Table = new();

    public List<RotaryData> ListData_1 = new();
    public List<RotaryData> ListData_2 = new();
    public List<RotaryData> ListData_3 = new();

    public RotaryTable()
    {
        var info = TableService.GetAsset<RotaryInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
        {
            var row = info.Data[i];
            TableKeys.Add(Table, row.Id, row, AssetName, i);
            // Sheet order is kept, and it matters: positions are returned by draws and used by
            // ChangeWeight. A row of another type stays in Table only and is never drawn.
            switch (row.Type)
            {
                case 1: ListData_1.Add(row); break;
                case 2: ListData_2.Add(row); break;
                case 3: ListData_3.Add(row); break;
            }
        }
    }

    public RotaryData? GetData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        Log.Error("Do not get RotaryData " + id);
        return null;
    }

    /// A weighted draw on a wheel: the prize's position in the wheel, its id in rewardId. num is unused.
    public int GetRandomReward(int num, out string rewardId, int type)
    {
        _ = num;
        var list = type switch
        {
            1 => ListData_1,
            2 => ListData_2,
            3 => ListData_3,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "wheels are 1, 2 and 3"),
        };
        int sum = 0;
        foreach (var row in list) sum += row.Weight;
        int r = TableRandom.Next(sum);
        int total = 0;
        for (int i = 0; i < list.Count; i++)
        {
            total += list[i].Weight;
            // The first running total above r wins. With weights 10, 20 and 30 the totals are 10,
            // 30 and 60, so r = 10 gives position 1 and r = 30 gives position 2.
            if (r < total)
            {
                rewardId = list[i].Id;
                return i;
            }
        }
        // Reached when no total exceeds r, as when the weights are all 0 and r is 0. An empty
        // wheel throws here.
        rewardId = list[0].Id;
        return 0;
    }

    /// Rewrites four weights of wheel 1 in the shared rows.
    public void ChangeWeight(int num)
    {
        // The bands are 61 and up, 51 to 60, and 50 or less; 55 writes positions 0, 4 and 6. Below
        // 61 wheel 1 needs at least seven rows, or the index throws.
        if (num >= 61)
        {
            ListData_1[0].Weight = 2200;
            ListData_1[2].Weight = 100;
        }
        else if (num >= 51)
        {
            ListData_1[0].Weight = 2100;
            ListData_1[4].Weight = 300;
            ListData_1[6].Weight = 300;
        }
        else
        {
            ListData_1[0].Weight = 1500;
            ListData_1[2].Weight = 200;
            ListData_1[4].Weight = 600;
            ListData_1[6].Weight = 600;
        }
    }
}
