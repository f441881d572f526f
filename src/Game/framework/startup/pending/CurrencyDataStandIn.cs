using System.Numerics;

namespace Korvane;

/// Stand-in for CurrencyDataService until the wallet lands: gold and gems in memory, and the saves asked for.
internal sealed class CurrencyDataStandIn
{
    static readonly RunLocal<CurrencyDataStandIn> Run = new();

    public static CurrencyDataStandIn sharedInstance => Run.Value;

    public BigInteger Gold;
    public int Gem;
    public int Saves;

    public void AddGold(BigInteger amount, bool dispatch)
    {
        Gold += amount;
        if (dispatch) EventDispatchService.sharedInstance.Dispatch(CustomEventType.GoldChange, "");
    }

    public void GoldModify(int amount) => AddGold(amount, true);

    public void Save() => Saves++;
}
