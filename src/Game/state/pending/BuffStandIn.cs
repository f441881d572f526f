/// Stand-in for the buff service until it lands: no buff runs unless a test switches one on.
public static class BuffStandIn
{
    public static bool IsEnergyBuffOn { get; set; }
}
