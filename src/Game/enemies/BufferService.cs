using Korvane;

/// Stand-in for the timed buffs until the enemies and waves land: no buff runs.
public sealed class BufferService
{
    static readonly RunLocal<BufferService> Run = new();

    public static BufferService sharedInstance => Run.Value;

    public void Update(int interval) { }
}
