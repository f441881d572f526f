using Korvane;

/// One owned soldier; saved inside the roster as JSON by member name, in this order.
public sealed class SoldierInfo
{
    public string SoldierId = "";
    public string Identify = "";
    public int Index;
    public bool CanOut;
    public int ShootRange;

    public SoldierInfo() => CanOut = true;

    public static SoldierInfo GetNewSoldierInfo(string id, int index) => new()
    {
        SoldierId = id,
        Index = index,
        Identify = IdGenerater.GenerateStrId(),
        CanOut = true,
        ShootRange = -18,
    };
}
