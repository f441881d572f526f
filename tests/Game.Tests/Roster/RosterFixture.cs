using System.Globalization;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Storage;
using Palisade.Game.Tests.Framework;
using Palisade.Game.Tests.Tables;
using Table;
using Tool;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Roster;

/// A clean store, small configuration sheets and fresh services for one test. Soldier ids are 200000 +
/// level - 1 for levels 1 to 45, except that level 20 has no row; each kind produces 10 gold a second per
/// level. Player levels 1 to 7 open slots 5 to 11.
public sealed class RosterFixture : IDisposable
{
    public const int MissingLevel = 20;

    // The fixture of the running test, for the static helpers the tests call.
    static RosterFixture? _live;

    readonly TableFixture _tables = new();
    readonly List<string> _events = new();
    readonly CustomEventHandler _record;

    public RosterFixture(string? achievementSheet = null, string? scienceSheet = null)
    {
        _live = this;
        // The small sheets have no music rows and no soldier of the missing level, both on purpose.
        ErrorLog.Expect("Don find music");
        ErrorLog.Expect("Can not find soldierAttributeData by id " + Id(MissingLevel));
        _record = args => _events.Add(args.eventType + " " + args.message);
        var sheets = TableFixture.MinimalSheets(false);
        Replace(sheets, "SoldierAttributeInfo", SoldierSheet());
        Replace(sheets, "CharacterInfo", CharacterSheet());
        Replace(sheets, "StageDataInfo", TableFixture.Sheet(typeof(StageDataData),
            TableFixture.Row(typeof(StageDataData), ("Stage", "1"), ("ProductBase", "0"), ("SoldierPrice", "0"))));
        Replace(sheets, "WavebossInfo", WavebossSheet());
        Replace(sheets, "BuffInfo", TableFixture.Sheet(typeof(Table.BuffData),
            TableFixture.Row(typeof(Table.BuffData), ("Id", BufferService.AttackId), ("Time", "300")),
            TableFixture.Row(typeof(Table.BuffData), ("Id", BufferService.EarningId), ("Time", "600")),
            TableFixture.Row(typeof(Table.BuffData), ("Id", BufferService.EnergyId), ("Time", "300"))));
        Replace(sheets, "NewScienceInfo", scienceSheet ?? ScienceSheet());
        Replace(sheets, "AchievementInfo", achievementSheet ?? AchievementSheet(("900", "Never", 0, 0, 1, 0, "0", "0", false)));
        TableFixture.Use(sheets);
        StartRun();
        Guide.isCompleted = true;
        Player.UnlockLevel = 44;
    }

    public static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    public static GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    public static SoldierDataService Roster => SoldierDataService.sharedInstance;

    public static CurrencyDataService Wallet => CurrencyDataService.sharedInstance;

    /// Events raised since the fixture started, as "type message".
    public List<string> Events => _events;

    public static string Id(int level) => (200000 + level - 1).ToString(CultureInfo.InvariantCulture);

    public static int LevelOf(string id) => int.Parse(id, CultureInfo.InvariantCulture) - 200000 + 1;

    /// A new game run over the same store and sheets: every service comes back as a fresh process would
    /// build it from the store.
    public static void Restart()
    {
        var fixture = _live ?? throw new InvalidOperationException("no roster fixture runs");
        // The tables and the loaded bundles are read-only and the same in every run; building them again
        // on each of the thousands of restarts the roster property makes would only cost time.
        var tables = TableService.sharedInstance;
        var resources = ResourcesService.sharedInstance;
        fixture._tables.Restart();
        GameRun.Scope.GetOrAdd(() => tables);
        GameRun.Scope.GetOrAdd(() => resources);
        fixture.StartRun();
    }

    void StartRun()
    {
        if (TableService.sharedInstance.CharacterTable is null) TableService.sharedInstance.Init();
        // Live units take their models from it.
        if (!ResourcesService.sharedInstance.IsLoaded(AssetsBundles.Soldier)) ResourcesService.sharedInstance.LoadBundle("soldier".StringToAB());
        foreach (var type in Enum.GetValues<CustomEventType>()) EventDispatchService.sharedInstance.Register(type, _record);
    }

    /// The player level (opening slots 5 to 11 for levels 1 to 7), set before the slot map is built.
    public static void SetPlayerLevel(int level) => LocalDataTool.SetSecretString("Level", level.ToString(CultureInfo.InvariantCulture));

    /// Puts soldiers of the given levels on the given slots through the saved roster, as a start would.
    public static void Place(params (int Level, int Slot)[] soldiers)
    {
        var roster = new Dictionary<string, SoldierInfo>();
        int identity = 1;
        foreach (var (level, slot) in soldiers)
        {
            string key = "s" + (identity++).ToString(CultureInfo.InvariantCulture);
            roster[key] = new SoldierInfo { SoldierId = Id(level), Identify = key, Index = slot, ShootRange = -18 };
        }
        LocalDataTool.SetSecretString("Soldiers", roster);
        Restart();
        Guide.isCompleted = true;
        Player.GetIdleIndex();
    }

    /// The board as text: the level standing on each slot, "_" free, "x" locked.
    public static string Board()
    {
        var cells = new string[12];
        for (int slot = 0; slot < 12; slot++)
        {
            var held = Player.indices[slot];
            cells[slot] = held switch
            {
                "0" => "_",
                "-1" => "x",
                _ => LevelOf(Roster.soldiers[held].SoldierId).ToString(CultureInfo.InvariantCulture),
            };
        }
        return string.Join(" ", cells);
    }

    public static string SoldierAt(int slot) => Player.indices[slot];

    /// Advances the game clocks by seconds of fixed steps.
    public static void Wait(float seconds)
    {
        for (float t = 0; t < seconds; t += Time.FixedDeltaTime) TimerService.sharedInstance.Update();
    }

    /// Achievement rows: id, task type, achievement type, refreshable, need, reward type, reward, next,
    /// withdrawn. Need ids are empty except for "GetSoldier" rows, which count level-2 soldiers.
    public static string AchievementSheet(params (string Id, string TaskType, int Kind, int Refreshable, int Need, int RewardType, string Reward, string Next, bool Abandon)[] rows)
    {
        var type = typeof(AchievementData);
        var lines = rows.Select(r => TableFixture.Row(type, ("Id", r.Id), ("TaskType", r.TaskType), ("AchievementType", Text(r.Kind)),
            ("Refreshable", Text(r.Refreshable)), ("NeedNumber", Text(r.Need)), ("RewardType", Text(r.RewardType)), ("RewardNumber", r.Reward),
            ("NextTask", r.Next), ("NeedId", r.TaskType == "GetSoldier" ? Id(2) : ""), ("IsAbandon", r.Abandon ? "true" : "false"))).ToArray();
        return TableFixture.Sheet(type, lines);
    }

    /// Science rows of the given types, levels 0 to 5: addition 100 + 10 per level, price 10 gems per level
    /// above 0, row id the type followed by the level.
    public static string ScienceSheet(params ScienceAdditionType[] types)
    {
        if (types.Length == 0)
        {
            types = new[]
            {
                ScienceAdditionType.OffLineEarningTime, ScienceAdditionType.OffLineEarningMultiple, ScienceAdditionType.RageWorkTime,
                ScienceAdditionType.RageWorkMultiple, ScienceAdditionType.ReduceSoldierPrice, ScienceAdditionType.PlacedEarningEfficiency,
                ScienceAdditionType.OffLineSlaveSpeed, ScienceAdditionType.RankSoldierATKIncrease,
            };
        }
        var type = typeof(NewScienceData);
        var lines = new List<string>();
        foreach (var science in types)
            for (int level = 0; level <= 5; level++)
                lines.Add(TableFixture.Row(type, ("ScienceId", ScienceId(science, level)), ("ScienceType", Text((int)science)),
                    ("Level", Text(level)), ("MaxLevel", "5"), ("Addition", Text(100 + 10 * level)), ("AdditionExtra", ""),
                    ("ConsumeId", "500001"), ("ConsumeNum", Text(10 * (level + 1)))));
        return TableFixture.Sheet(type, lines.ToArray());
    }

    public static string ScienceId(ScienceAdditionType type, int level) => Text((int)type) + "-" + Text(level);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    static string SoldierSheet()
    {
        var type = typeof(SoldierAttributeData);
        var lines = new List<string>();
        for (int level = 1; level <= 45; level++)
        {
            if (level == MissingLevel) continue;
            lines.Add(TableFixture.Row(type, ("Id", Id(level)), ("Level", Text(level)), ("FoodPrice", "100"), ("PriceAddition", "1.2"),
                ("DiamondPrice", "10"), ("ProduceFood", Text(10 * level)), ("Exp", Text(level)), ("Gender", Text(level % 2)),
                ("Free", Id(Math.Max(level - 2, 1)) + "|0"), ("Paradrop", Id(Math.Max(level - 3, 1))), ("Purchase", Id(Math.Max(level - 1, 1))),
                ("DPS", Text(level)), ("Model", "soldier_model_200000"), ("HP", "100")));
        }
        return TableFixture.Sheet(type, lines.ToArray());
    }

    static string CharacterSheet()
    {
        var type = typeof(CharacterData);
        var lines = new List<string>();
        for (int level = 1; level <= 50; level++)
            lines.Add(TableFixture.Row(type, ("Id", Text(level)), ("Level", Text(level)), ("Exp", "1000"), ("Unlock", Text(level <= 7 ? 4 + level : 0))));
        return TableFixture.Sheet(type, lines.ToArray());
    }

    static string WavebossSheet()
    {
        var type = typeof(WavebossData);
        var lines = new List<string>();
        for (int level = 1; level <= 45; level++)
            lines.Add(TableFixture.Row(type, ("Level", Text(level)), ("BossDieSlave", "120")));
        return TableFixture.Sheet(type, lines.ToArray());
    }

    static void Replace(List<(string Name, string Text)> sheets, string name, string text)
    {
        int at = sheets.FindIndex(s => s.Name == name);
        sheets[at] = (name, text);
    }

    /// A game controller in the scene, as a running game has; it is not started, so the game does not boot.
    public static GameController Controller() => new GameObject("GameController").AddComponent<GameController>();

    public void Dispose()
    {
        _tables.Dispose();
        _live = null;
    }
}
