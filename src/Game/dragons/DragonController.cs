using Korvane;

/// Stand-in for the dragon keeper until the dragons land: only the dragons granted, in order; no eggs hatch.
public sealed class DragonController
{
    static readonly RunLocal<DragonController> Run = new();

    readonly List<string> _acquired = new();

    public static DragonController sharedInstance => Run.Value;

    internal IReadOnlyList<string> Acquired => _acquired;

    public void AcquireDragon(string dragonId)
    {
        _acquired.Add(dragonId);
        LogTool.Log("dragon " + dragonId + " granted; the lair is not built yet");
    }
}
