/*
 * Numbers the tutorial's hand hints with fixed values. SpotlightHint.For gives fourteen of them a
 * pointing layout and returns null for the others, such as TipMining.
 */
namespace UI;

/// The tutorial's hand hints.
public enum TipType
{
    TipSoldierBuy = 0,
    TipSoldierCombine = 1,
    TipEnergyUse = 2,
    TipMining = 3,
    TipFireSpeed = 4,
    TipClickBtn = 5,
    TipSoldierDel = 6,
    TipAir = 7,
    TipScience = 8,
    TipBossAgain = 9,
    TipOnclick = 10,
    TipOnclickPro = 11,
    TipScienceClickBtn = 12,
    TipHatch = 13,
    TipHatch1 = 14,
    TipBreakHull = 15,
    TipFeed = 16,
    TipFeed_0 = 17,
    TipFeed_1 = 18,
    TipEvolution = 19,
    TipUseDragonSkill = 20,
    TipDragonGuide = 21,
    TipRankCombine = 22,
    TipStageOnClick = 23,
}
