using Table;

namespace UI;

/// Stand-in for the new-soldier popup until it lands: keeps the soldier it shows.
public sealed class UISoldierNew : StandInPanel
{
    public SoldierAttributeData? Soldier { get; private set; }

    public void DataInit(SoldierAttributeData soldier) => Soldier = soldier;

    public void ChangeLanguage(int kind) { }
}
