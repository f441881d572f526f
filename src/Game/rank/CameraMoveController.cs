using Korvane;

/// Stand-in for the Rank camera mover until the Rank mode lands.
public sealed class CameraMoveController
{
    static readonly RunLocal<CameraMoveController> Run = new();

    public static CameraMoveController? Instance => Run.Value;

    public void Init() { }
}
