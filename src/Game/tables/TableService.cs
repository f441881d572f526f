using Korvane;
using Palisade.Engine;
using Palisade.Engine.Content;

namespace Table;

/// Every configuration table, built once at start-up from the "scriptobject" bundle and read-only after.
public sealed class TableService : Singleton<TableService>
{
    public const string BundleName = "scriptobject";

    // Null until Init has run; start-up builds them before anything reads them.
    public SoldierAttributeTable SoldierAttributeTable = null!;
    public MusicTable MusicTable = null!;
    public DiamondShopTable DiamondShopTable = null!;
    public ZombieTable ZombieTable = null!;
    public CharacterTable CharacterTable = null!;
    public LanguageTable LanguageTable = null!;
    public AchievementTable AchievementTable = null!;
    public RotaryTable RotaryTable = null!;
    public BuffTable BuffTable = null!;
    public ScienceTable ScienceTable = null!;
    public AnimatorTimeTable AnimatorTimeTable = null!;
    public AnimatorEventTable AnimatorEventTable = null!;
    public BulletTable BulletTable = null!;
    public ZombieModelTable ZombieModelTable = null!;
    public HeroTable HeroTable = null!;
    public HeroSkillTable HeroSkillTable = null!;
    public LevelTable LevelTable = null!;
    public WavebossTable WavebossTable = null!;
    public RandZombieModelTable RandZombieModelTable = null!;
    public DragonTable DragonTable = null!;
    public NewScienceTable NewScienceTable = null!;
    public RankLevelZombieTable RankLevelZombieTable = null!;
    public RankLevelTable RankLevelTable = null!;
    public RankSoldierAttrTable RankSoldierAttrTable = null!;
    public RankZombieDataTable RankZombieDataTable = null!;
    public rankpriceTable RankpriceTable = null!;
    public UnlockIndexTable UnlockIndexTable = null!;
    public RankSoldierShopTable RankSoldierShopTable = null!;
    public RandomTable RandomTable = null!;
    public StageDataTable StageDataTable = null!;

    // The bundle the tables of this run are being built from, for the table constructors.
    sealed class Building
    {
        public ContentBundle? Bundle;
    }

    static Building Pending => GameRun.Scope.Get<Building>();

    /// The asset name of a table with a Level variant.
    public static string GetName(string name) => GameRun.Current.IsLevel() ? name + "Level" : name;

    /// Loads the bundle and builds the thirty tables in their fixed order. Either every table is built or
    /// none is stored: a missing asset, a malformed sheet or a duplicate key logs one message naming the sheet
    /// and line and throws TableLoadException, which stops start-up.
    public void Init()
    {
        try
        {
            Pending.Bundle = GameRun.Current.LoadBundle();
            var soldierAttribute = new SoldierAttributeTable();
            var music = new MusicTable();
            var diamondShop = new DiamondShopTable();
            var zombie = new ZombieTable();
            var character = new CharacterTable();
            var language = new LanguageTable();
            var achievement = new AchievementTable();
            var rotary = new RotaryTable();
            var buff = new BuffTable();
            var science = new ScienceTable();
            var animatorTime = new AnimatorTimeTable();
            var animatorEvent = new AnimatorEventTable();
            var bullet = new BulletTable();
            var zombieModel = new ZombieModelTable();
            var hero = new HeroTable();
            var heroSkill = new HeroSkillTable();
            var level = new LevelTable();
            var waveboss = new WavebossTable();
            var randZombieModel = new RandZombieModelTable();
            var dragon = new DragonTable();
            var newScience = new NewScienceTable();
            var rankLevelZombie = new RankLevelZombieTable();
            var rankLevel = new RankLevelTable();
            var rankSoldierAttr = new RankSoldierAttrTable();
            var rankZombieData = new RankZombieDataTable();
            var rankprice = new rankpriceTable();
            var unlockIndex = new UnlockIndexTable();
            var rankSoldierShop = new RankSoldierShopTable();
            var random = new RandomTable();
            var stageData = new StageDataTable();

            SoldierAttributeTable = soldierAttribute;
            MusicTable = music;
            DiamondShopTable = diamondShop;
            ZombieTable = zombie;
            CharacterTable = character;
            LanguageTable = language;
            AchievementTable = achievement;
            RotaryTable = rotary;
            BuffTable = buff;
            ScienceTable = science;
            AnimatorTimeTable = animatorTime;
            AnimatorEventTable = animatorEvent;
            BulletTable = bullet;
            ZombieModelTable = zombieModel;
            HeroTable = hero;
            HeroSkillTable = heroSkill;
            LevelTable = level;
            WavebossTable = waveboss;
            RandZombieModelTable = randZombieModel;
            DragonTable = dragon;
            NewScienceTable = newScience;
            RankLevelZombieTable = rankLevelZombie;
            RankLevelTable = rankLevel;
            RankSoldierAttrTable = rankSoldierAttr;
            RankZombieDataTable = rankZombieData;
            RankpriceTable = rankprice;
            UnlockIndexTable = unlockIndex;
            RankSoldierShopTable = rankSoldierShop;
            RandomTable = random;
            StageDataTable = stageData;
        }
        catch (TableLoadException e)
        {
            LogTool.Error("Configuration tables not built: " + e.Message);
            throw;
        }
        catch (ContentException e)
        {
            LogTool.Error("Configuration tables not built: " + e.Message);
            throw new TableLoadException(e.Message, e);
        }
        finally
        {
            Pending.Bundle = null;
        }
    }

    /// A table asset of the configuration bundle by name; a table constructor's only way to its rows.
    internal static T GetAsset<T>(string name) where T : IDataCollectionTemplete, new()
    {
        var bundle = Pending.Bundle ?? GameRun.Current.LoadBundle();
        var sheet = bundle.Get<TextAsset>(name) ?? throw new TableLoadException(name + " not in " + bundle.Name);
        return SheetReader.Read<T>(name, sheet.text);
    }

    /// Makes a bundle current for table constructors outside Init (tests build single tables this way).
    internal static void UseBundle(ContentBundle? bundle) => Pending.Bundle = bundle;

    internal static ContentBundle LoadBundleFromContent()
    {
        var root = GameEngine.Current?.Application.ContentRoot;
        if (string.IsNullOrEmpty(root)) root = ContentLibrary.LocateRoot();
        return new ContentLibrary(root).LoadBundle(BundleName);
    }
}
