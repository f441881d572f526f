/// Stand-in for the board's slot markers and the slot unlock effect until the battle scene lands.
public static class SlotEffectStandIn
{
    public static void ShowSlotMarker(int slot) => _ = slot;

    public static void PlayUnlockEffect(int slot) => _ = slot;

    public static void StopUnlockEffect(int slot) => _ = slot;
}
