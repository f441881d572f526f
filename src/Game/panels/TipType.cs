namespace UI;

/// The tutorial's hand hints.
public enum TipType
{
    TipSoldierBuy = 0,
    TipSoldierCombine = 1,
    TipSoldierDel = 6,
    TipMining = 7,
}
