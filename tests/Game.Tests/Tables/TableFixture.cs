using System.Reflection;
using GameRun = Korvane.GameRun;
using Palisade.Engine;
using Palisade.Game.Tests.Framework;
using Palisade.Engine.Content;
using Palisade.Engine.Storage;
using Table;

namespace Palisade.Game.Tests.Tables;

/// Sheets built in memory over a game run of their own (a headless engine with the shipped content, a clean
/// preference store) and a log capture, for one test.
public sealed class TableFixture : IDisposable
{
    readonly TestEngine _engine = new(0.02f, withContent: true);

    public TableFixture() => Log.AddSink(LogLines);

    public GameEngine Engine => _engine.Engine;

    /// A new game run over the same store and sheets, as a new process would start; nothing is built yet.
    public void Restart()
    {
        var sheets = GameRun.Current.LoadBundle;
        _engine.NewRun();
        GameRun.Current.LoadBundle = sheets;
    }

    public MemoryLogSink LogLines { get; } = new();

    /// The thirty built tables plus PropInfo, with whether each has a Level variant.
    public static readonly (string Asset, Type Row, bool Suffix)[] Assets =
    {
        ("SoldierAttributeInfo", typeof(SoldierAttributeData), true),
        ("MusicInfo", typeof(MusicData), true),
        ("DiamondShopInfo", typeof(DiamondShopData), true),
        ("ZombieInfo", typeof(ZombieData), true),
        ("CharacterInfo", typeof(CharacterData), true),
        ("LanguageInfo", typeof(LanguageData), true),
        ("AchievementInfo", typeof(AchievementData), true),
        ("RotaryInfo", typeof(RotaryData), true),
        ("BuffInfo", typeof(Table.BuffData), true),
        ("ScienceInfo", typeof(ScienceData), true),
        ("AnimatorTimeInfo", typeof(AnimatorTimeData), true),
        ("AnimatorEventInfo", typeof(AnimatorEventData), true),
        ("BulletInfo", typeof(BulletData), true),
        ("ZombieModelInfo", typeof(ZombieModelData), true),
        ("HeroInfo", typeof(HeroData), true),
        ("HeroSkillInfo", typeof(HeroSkillData), true),
        ("LevelInfo", typeof(LevelData), true),
        ("WavebossInfo", typeof(WavebossData), true),
        ("RandZombieModelInfo", typeof(RandZombieModelData), true),
        ("DragonInfo", typeof(DragonData), false),
        ("NewScienceInfo", typeof(NewScienceData), true),
        ("RankLevelZombieInfo", typeof(RankLevelZombieData), false),
        ("RankLevelInfo", typeof(RankLevelData), false),
        ("RankSoldierAttrInfo", typeof(RankSoldierAttrData), false),
        ("RankZombieDataInfo", typeof(RankZombieDataData), false),
        ("rankpriceInfo", typeof(rankpriceData), false),
        ("UnlockIndexInfo", typeof(UnlockIndexData), false),
        ("RankSoldierShopInfo", typeof(RankSoldierShopData), false),
        ("RandomInfo", typeof(RandomData), false),
        ("StageDataInfo", typeof(StageDataData), false),
    };

    public static ContentBundle Bundle(IEnumerable<(string Name, string Text)> sheets)
    {
        var entries = new List<BundleEntry>();
        foreach (var (name, text) in sheets) entries.Add(new BundleEntry(name, new TextAsset(name, text, name + ".tsv")));
        return new ContentBundle(TableService.BundleName, entries);
    }

    /// Makes the sheets the configuration bundle for table constructors and Init.
    public static void Use(IEnumerable<(string Name, string Text)> sheets)
    {
        var bundle = Bundle(sheets);
        GameRun.Current.LoadBundle = () => bundle;
        TableService.UseBundle(bundle);
    }

    /// A header of the row record's fields, then the rows, tab-separated.
    public static string Sheet(Type rowType, params string[] rows) =>
        string.Join('\t', Fields(rowType)) + "\n" + string.Join("\n", rows) + "\n";

    /// One row per named cell, the other cells as a plain filler that fits every field type.
    public static string Row(Type rowType, params (string Field, string Cell)[] cells)
    {
        var fields = Fields(rowType);
        var row = new string[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            row[i] = Filler(rowType.GetField(fields[i])!.FieldType);
            foreach (var (field, cell) in cells)
                if (field == fields[i]) row[i] = cell;
        }
        return string.Join('\t', row);
    }

    /// Every asset with one filler row, under its plain or Level name.
    public static List<(string Name, string Text)> MinimalSheets(bool isLevel)
    {
        var sheets = new List<(string, string)>();
        foreach (var (asset, row, suffix) in Assets)
        {
            string first = asset switch
            {
                "UnlockIndexInfo" => Row(row, ("Row", "-1")),
                "RandZombieModelInfo" => Row(row, ("Id", "10001")),
                _ => Row(row),
            };
            sheets.Add((isLevel && suffix ? asset + "Level" : asset, Sheet(row, first)));
        }
        return sheets;
    }

    public static List<string> Fields(Type rowType)
    {
        var fields = rowType.GetFields(BindingFlags.Public | BindingFlags.Instance);
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return fields.Select(f => f.Name).ToList();
    }

    static string Filler(Type type) => type == typeof(List<ZombieTransData>) ? "" : "1";

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        _engine.Dispose();
    }
}
