namespace UI;

/// Stand-in for the Rank free-soldier shop until the Rank mode lands; it is never open.
public sealed class UIRankSoldierShop
{
    public static UIRankSoldierShop? Instance => null;

    public void DataChange() { }
}
