using Table;

namespace UI;

/// Stand-in for the new-level reward popup until it lands: keeps the soldiers it shows.
public sealed class UISoldierFromAD : StandInPanel
{
    public SoldierAttributeData? Current { get; private set; }

    public string MergedIdentity { get; private set; } = "";

    public void DataInit(SoldierAttributeData? previous, SoldierAttributeData current, SoldierAttributeData? next, int kind, string merged)
    {
        Current = current;
        MergedIdentity = merged;
    }
}
