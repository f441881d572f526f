using Korvane;

/// Stand-in for the board input until the main battle lands.
public sealed class SoldierController
{
    static readonly RunLocal<SoldierController> Run = new();

    public static SoldierController sharedInstance => Run.Value;

    public void ChangeToDayColor() { }

    public void BossDieWin() { }
}
