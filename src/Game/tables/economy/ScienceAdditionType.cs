/*
 * Fixes the numbers by which sheets name a science upgrade; row classes cast cells straight to it,
 * so a number changed here must change in the sheets.
 */
namespace Table;

/// The kind of a science upgrade; sheets hold the number.
public enum ScienceAdditionType
{
    OverallIncome = 400000,
    SoldierPrice = 400001,
    SoldierPower = 400002,
    WorkSpeed = 400003,
    OfflineRevenue = 400004,
    CurrencyRatio = 400005,
    /// <summary>
    /// The values 500000 to 500003 also occur in PropEnum, so a bare number does not tell which
    /// enum it belongs to.
    /// </summary>
    OffLineEarningTime = 500000,
    OffLineEarningMultiple = 500001,
    RageWorkTime = 500002,
    RageWorkMultiple = 500003,
    ReduceSoldierPrice = 500004,
    PlacedEarningEfficiency = 500005,
    OffLineSlaveSpeed = 600000,
    RankSoldierHpIncrease = 700000,
    RankSoldierATKIncrease = 700001,
    RankSkillATKIncrease = 700002,
    RankCrit = 700003,
    RankResurrect = 700004,
    RankReinforce = 700005,
}
