using Korvane;

/// Stand-in for the coin and gem pickups until the enemies and waves land: none lie on the field.
public sealed class GoldService
{
    static readonly RunLocal<GoldService> Run = new();

    public static GoldService sharedInstance => Run.Value;

    public void ClearAll() { }

    public void Updata() { }
}
