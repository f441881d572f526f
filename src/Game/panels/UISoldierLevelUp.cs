using Table;

namespace UI;

/// Stand-in for the quick-buy upgrade offer until it lands: keeps the two soldiers it offers.
public sealed class UISoldierLevelUp : StandInPanel
{
    public SoldierAttributeData? Bought { get; private set; }

    public SoldierAttributeData? Offered { get; private set; }

    public void DataInit(SoldierAttributeData bought, SoldierAttributeData offered)
    {
        Bought = bought;
        Offered = offered;
    }
}
