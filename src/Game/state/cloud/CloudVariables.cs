/*
 * Carries the player's progress to the cloud variables and back. CloudSaveService drives it:
 * Declare runs before the provider is initialised, Fill and Reset each come before a provider
 * save, and Restore is followed by afterRestore, on which services reread their entries. Declare
 * and Reset walk Names, while Fill and Restore spell each variable out, so a new variable has to
 * be added in all three places and, unless it is a text, in Initial.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Cloud;
using Tool;

/// The 21 cloud variables: their names and initial values, what a save copies into each and what a
/// restore does with it, always in this order. Stored texts travel exactly as they lie in the store.
internal static class CloudVariables
{
    public const string Level = "Level";

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    static GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    static CurrencyDataService Wallet => CurrencyDataService.sharedInstance;

    /// Names in the order of a reset.
    public static readonly string[] Names =
    {
        "Level", "UnlockLevel", "Gem", "Gold", "Meat", "SlaveNum", "Experience", "Sciences", "Achievement",
        "Soldiers", "AccumulatedFood", "DragonFood", "GuideCompleted", "OpenAir", "OpenFreeAirSupply", "RankLevel",
        "RankPurchaesTimes", "RankSoldiers", "RankUnlockIndex", "SoldierAttributeDataLastDataDic",
        "SoldierAttributeDataNewDataDic",
    };

    public static void Declare(ICloudSaveProvider cloud)
    {
        foreach (var name in Names) cloud.Declare(name, Initial(name));
    }

    /// <summary>
    /// The kind chosen here must match what Fill sets and Restore reads. A name without a case of
    /// its own becomes a text. RankLevel starts at the first rank level, the value RestoreFromCloud
    /// compares with before it marks the Rank hints as played.
    /// </summary>
    public static CloudValue Initial(string name) => name switch
    {
        "Level" or "UnlockLevel" or "Gem" or "SlaveNum" or "Experience" or "RankPurchaesTimes" => CloudValue.Int(0),
        "DragonFood" => CloudValue.Long(0),
        "GuideCompleted" or "OpenAir" or "OpenFreeAirSupply" => CloudValue.Bool(false),
        "RankLevel" => CloudValue.String("101001"),
        _ => CloudValue.String(""),
    };

    public static void Reset(ICloudSaveProvider cloud)
    {
        foreach (var name in Names) cloud.Reset(name);
    }

    /// <summary>
    /// Only sets the variables; the caller sends them with the provider's Save.
    /// </summary>
    public static void Fill(ICloudSaveProvider cloud)
    {
        cloud.Set("Level", CloudValue.Int(Player.Level));
        cloud.Set("UnlockLevel", CloudValue.Int(Player.UnlockLevel));
        cloud.Set("Gem", CloudValue.Int(Wallet.Gem));
        // Big numbers travel as text, because they may not fit an int or a long; Big reads them
        // back.
        cloud.Set("Gold", CloudValue.String(SavedValue.Text(Wallet.Gold(false))));
        cloud.Set("Meat", CloudValue.String(SavedValue.Text(Wallet.Meat)));
        cloud.Set("SlaveNum", CloudValue.Int(Wallet.SlaveNum));
        cloud.Set("Experience", CloudValue.Int(Wallet.Experience));
        cloud.Set("Sciences", CloudValue.String(LocalDataTool.GetString("ScienceDatas", "")));
        // Reads the stored entry, not the live records, so kill counts that no save has written
        // yet are not in the copy.
        cloud.Set("Achievement", CloudValue.String(LocalDataTool.GetString("AchievementAttributeDatas", "")));
        cloud.Set("Soldiers", CloudValue.String(LocalDataTool.GetString("Soldiers", "")));
        cloud.Set("AccumulatedFood", CloudValue.String(SavedValue.Text(Wallet.AccumulatedFood)));
        cloud.Set("DragonFood", CloudValue.Long(Wallet.DragonFood));
        cloud.Set("GuideCompleted", CloudValue.Bool(Guide.isCompleted));
        cloud.Set("OpenAir", CloudValue.Bool(Guide.isOpenAir));
        // The getter is also true once the tutorial is complete, so a restore can set the stored
        // flag even if it was never set before.
        cloud.Set("OpenFreeAirSupply", CloudValue.Bool(Guide.isOpenFreeAirSupply));
        // Goes through the secret accessors both here and in Restore, unlike the raw entries
        // around it; the two sides must stay paired.
        cloud.Set("RankLevel", CloudValue.String(LocalDataTool.GetSecretString("RankLevel", "101001")));
        // The stored key and the cloud name differ here and in several other lines; Restore must
        // use the same pairs.
        cloud.Set("RankPurchaesTimes", CloudValue.Int(LocalDataTool.GetInt("PurchaesTimes", 0)));
        cloud.Set("RankSoldiers", CloudValue.String(LocalDataTool.GetString("RankSoldierInfos", "")));
        cloud.Set("RankUnlockIndex", CloudValue.String(LocalDataTool.GetString("UnlockIndex", "")));
        cloud.Set("SoldierAttributeDataLastDataDic", CloudValue.String(LocalDataTool.GetString("SoldierAttributeDataLastDataDic", "")));
        cloud.Set("SoldierAttributeDataNewDataDic", CloudValue.String(LocalDataTool.GetString("SoldierAttributeDataNewDataDic", "")));
    }

    /// The cloud gold is added to the gold held now, not put in its place.
    public static void Restore(ICloudSaveProvider cloud)
    {
        Player.Level = cloud.Get("Level").AsInt;
        Player.UnlockLevel = cloud.Get("UnlockLevel").AsInt;
        Wallet.Gem = cloud.Get("Gem").AsInt;
        Wallet.GoldModify(Big(cloud, "Gold"));
        Wallet.Meat = Big(cloud, "Meat");
        Wallet.SlaveNum = cloud.Get("SlaveNum").AsInt;
        Wallet.Experience = cloud.Get("Experience").AsInt;
        // Changes the store only. The achievement, science and roster services hold their old data
        // until afterRestore, so nothing may save them in between.
        LocalDataTool.SetString("ScienceDatas", cloud.Get("Sciences").AsString);
        LocalDataTool.SetString("AchievementAttributeDatas", cloud.Get("Achievement").AsString);
        LocalDataTool.SetString("Soldiers", cloud.Get("Soldiers").AsString);
        Wallet.AccumulatedFood = Big(cloud, "AccumulatedFood");
        Wallet.DragonFood = cloud.Get("DragonFood").AsLong;
        Guide.isCompleted = cloud.Get("GuideCompleted").AsBool;
        Guide.isOpenAir = cloud.Get("OpenAir").AsBool;
        Guide.isOpenFreeAirSupply = cloud.Get("OpenFreeAirSupply").AsBool;
        LocalDataTool.SetSecretString("RankLevel", cloud.Get("RankLevel").AsString);
        LocalDataTool.SetInt("PurchaesTimes", cloud.Get("RankPurchaesTimes").AsInt);
        LocalDataTool.SetString("RankSoldierInfos", cloud.Get("RankSoldiers").AsString);
        LocalDataTool.SetString("UnlockIndex", cloud.Get("RankUnlockIndex").AsString);
        LocalDataTool.SetString("SoldierAttributeDataLastDataDic", cloud.Get("SoldierAttributeDataLastDataDic").AsString);
        LocalDataTool.SetString("SoldierAttributeDataNewDataDic", cloud.Get("SoldierAttributeDataNewDataDic").AsString);
    }

    static BigInteger Big(ICloudSaveProvider cloud, string name) => StringHelper.ToBigInteger(cloud.Get(name).AsString);
}
