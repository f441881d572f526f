/*
 * Holds the names under which the window service finds UI packages and the components inside them.
 * A package name and a component name go together into CreateView or CreateRepeatView, and the
 * value must match the loaded package exactly, or MakeView logs an error and puts a placeholder
 * view in its place. For single-instance panels the component name alone is also the key of the
 * view cache, so two panels with equal names would share one view, even from different packages.
 */
namespace UI;

#pragma warning disable CA1707 // the package and panel names are the game's own
public sealed partial class WindowService
{
    /// <summary>
    /// The names down to DEFINE_Stage are packages. The constructor loads those listed in Packages,
    /// so a package added here needs an entry there too.
    /// </summary>
    public const string DEFINE_PACKAGENAME = "Zombie";
    public const string DEFINE_IMAGEPACJAGE = "Image";
    public const string Define_RANK = "Rank";
    public const string DEFINE_RankSoldierShop = "RankSoldierShop";
    public const string DEFINE_RankVictory = "RankVictory";
    public const string DEFINE_BuildingShop = "BuildingShop";
    public const string DEFINE_RankMain = "RankMain";
    public const string DEFINE_Stage = "Stage";

    public const string DEFINE_TASK = "Panel_Task";
    public const string DEFINE_SETTING = "Panel_Setting";
    public const string DEFINE_LOADING = "Panel_Loading";
    public const string DEFINE_MAINPANEL = "Panel_MainPanel";
    public const string DEFINE_LUCKYSPIN = "Panel_LuckySpin";
    public const string DEFINE_PLAYERDATA = "Panel_PlayerData";
    public const string DEFINE_SOLDIERDATA = "Panel_SoldierData";
    public const string DEFINE_DIAMONDSHOP = "Panel_DiamondShop";
    public const string DEFINE_SOLDIERSHOP = "Panel_SoldierShop";
    public const string DEFINE_PLAYERLEVELUP = "Panel_PlayerLevelUp";
    /// <summary>
    /// A component; DEFINE_BuildingShop, which differs only in letter case, is a package.
    /// </summary>
    public const string DEFINE_BUILDINGSHOP = "Panel_BuildingShop";
    public const string DEFINE_BUILDINGLEVELUP = "Panel_BuildingLevelUp";
    public const string DEFINE_BATTERYSHOP = "Panel_BatteryShop";
    public const string DEFINE_SOLDIERLEVELUP = "Panel_SoldierLevelUp";
    /// <summary>
    /// The value decides, not the identifier: this one opens "Panel_SoldierFromAD", while
    /// "Panel_SoldierNew" belongs to DEFINE_SOLDIERGET.
    /// </summary>
    public const string DEFINE_SOLDIERNEW = "Panel_SoldierFromAD";
    public const string DEFINE_FIREPOWER = "Panel_FirePower";
    public const string DEFINE_FIRESPEED = "Panel_FireSpeed";
    public const string DEFINE_OFFLINE = "Panel_OffLine";
    public const string DEFINE_ENERGYBUY = "Panel_EnergyBuy";
    public const string DEFINE_AIR = "Panel_Air";
    public const string DEFINE_GUIDELINES = "Panel_Guidelines";
    public const string DEFINE_ADMASK = "Panel_ADMask";
    public const string DEFINE_LOWTIP = "Panel_LowTip";
    public const string DEFINE_SOLDIERGET = "Panel_SoldierNew";
    public const string DEFINE_RATE = "Panel_Evaluate";
    public const string DEFINE_BuyTip = "Panel_BuyTip";
    public const string DEFINE_BuyTipForShop = "Panel_BuyTipForShop";
    public const string DEFINE_HERO = "Panel_Hero";
    public const string DEFINE_WARN = "Panel_Warn";
    public const string DEFINE_Chest = "Panel_Chest";
    public const string DEFINE_MAINPANEL_S = "Panel_MainPanel_S";
    /// <summary>
    /// The spelling of the value is the lookup key, so it can change only together with the
    /// component's name in the package.
    /// </summary>
    public const string DEfine_Dragon = "Panel_Dargon";
    public const string DEFine_Popup = "Panel_popup";
    public const string DEfine_Rank = "Panel_Rank";
    public const string DEfine_RankSelect = "Panel_RankSelect";
    public const string DEFINE_RankSkillSoldier = "Panel_RankSkillSoldier";
    public const string DEFINE_UIRankSoldierShop = "Panel_RankSoldierShop";
    public const string DEFINE_SoldierModelChange = "Panel_SoldierModelChange";
    public const string DEFINE_UIRankVictory = "Panel_RankVictory";
    public const string DEFine_ADPopup = "Panel_ADPopup";
    /// <summary>
    /// ShowConfirmTips uses this both to open the dialog and to fetch its view from the cache
    /// afterwards.
    /// </summary>
    public const string DEFINE_ConfirmTips = "PopCom";
    public const string DEFINE_Panel_Stage = "Panel_Stage";
    public const string DEFINE_Panel_Upgrade = "Panel_Upgrade";
    public const string Panel_NewStage = "Panel_NewStage";
    public const string Panel_ZhalanBroken = "Panel_ZhalanBroken";
    public const string Panel_Info = "Panel_Info";
}
