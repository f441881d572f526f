using Korvane;

/// Stand-in for the zombie registry until the enemies and waves land: no zombies, no boss, no tutorial wave.
public sealed class ZombieService
{
    static readonly RunLocal<ZombieService> Run = new();

    public static ZombieService sharedInstance => Run.Value;

    public bool IsBossOut() => false;

    public void RecycleAllZombie() { }

    public void StopGuideZombie() => LogTool.Log("no tutorial zombies to stop yet");
}
