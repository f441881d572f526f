using Korvane;

/// Stand-in for the coin and gem pickups until the enemies and waves land: none lie on the field.
public sealed class GoldService
{
    static readonly RunLocal<GoldService> Run = new();

    public static GoldService sharedInstance => Run.Value;

    public void ClearAll() { }

    /// Coin bursts asked for, by count.
    public int CoinsOut;

    public int BossBursts;

    public void GoldOut(System.Numerics.Vector3 position, int count) => CoinsOut += count;

    public void NormalGoldBossOut(System.Numerics.Vector3 position) => BossBursts++;

    public void BossDieEffect(System.Numerics.Vector3 position) { }

    public void Updata() { }
}
