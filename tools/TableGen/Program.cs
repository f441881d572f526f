using System.Text;
using System.Text.Json;
using Palisade.TableGen;

// Writes every configuration sheet of the "scriptobject" bundle from the curves in Curves.cs.
//   dotnet run --project tools/TableGen            regenerate content/bundles/scriptobject
//   dotnet run --project tools/TableGen -- --check fail when the committed sheets differ from the curves
var check = args.Contains("--check");
var outIndex = Array.IndexOf(args, "--out");
var outDir = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(FindRoot(), "content", "bundles", "scriptobject");

var texts = new Texts();
var sheets = new List<Sheet>
{
    SoldierSheets.Soldiers(texts),
    SoundSheet.Build(),
    EconomySheets.GemShop(texts),
    ZombieSheets.Zombies(),
    SoldierSheets.PlayerLevels(),
};
var afterLanguage = new List<Sheet>
{
    AchievementSheet.Build(texts),
    EconomySheets.Prizes(),
    EconomySheets.Buffs(),
    EconomySheets.OldScience(),
    SoldierSheets.AnimatorTimes(ZombieSheets.Models),
    SoldierSheets.AnimatorEvents(),
    SoldierSheets.Bullets(),
    ZombieSheets.ZombieModels(),
    DragonSheets.Heroes(texts),
    DragonSheets.HeroSkills(texts),
    ProgressionSheets.Levels(),
    ZombieSheets.WaveBosses(),
    ZombieSheets.ModelSets(),
    DragonSheets.Dragons(texts),
    EconomySheets.NewScience(texts),
    RankSheets.Lineups(),
    RankSheets.Levels(),
    RankSheets.Soldiers(texts),
    RankSheets.EnemyStats(),
    RankSheets.Prices(),
    RankSheets.BoardLayout(),
    RankSheets.Shop(),
    EconomySheets.RandomScience(),
    ProgressionSheets.Stages(texts),
    EconomySheets.Items(),
};

// The language sheet is built last so it holds every name the other sheets registered, but keeps its load-order place.
sheets.Add(texts.ToSheet());
sheets.AddRange(afterLanguage);

// Assets the Level variant reads under the same name with "Level" appended; they start as copies.
string[] noLevelVariant =
[
    "DragonInfo", "RankLevelZombieInfo", "RankLevelInfo", "RankSoldierAttrInfo", "RankZombieDataInfo", "rankpriceInfo",
    "UnlockIndexInfo", "RankSoldierShopInfo", "RandomInfo", "StageDataInfo",
];
var files = new List<(string Key, string Text)>();
foreach (var sheet in sheets)
{
    files.Add((sheet.Asset, sheet.ToText()));
}

foreach (var sheet in sheets.Where(s => !noLevelVariant.Contains(s.Asset)))
{
    files.Add((sheet.Asset + "Level", sheet.ToText()));
}

var index = new { entries = files.Select(f => new { key = f.Key, kind = "text", file = f.Key + ".tsv" }).ToArray() };
var indexText = JsonSerializer.Serialize(index, new JsonSerializerOptions { WriteIndented = true }) + "\n";
var outputs = files.Select(f => (File: f.Key + ".tsv", f.Text)).Append((File: "index.json", Text: indexText)).ToList();

// The channel settings are a built-in resource of the application, not part of the bundle.
var channels = ChannelSheet.Build();
outputs.Add((File: Path.Combine("..", "..", "settings", channels.Asset + ".tsv"), Text: channels.ToText()));
var adScenes = AdSceneSheet.Build();
outputs.Add((File: Path.Combine("..", "..", "settings", adScenes.Asset + ".tsv"), Text: adScenes.ToText()));

if (check)
{
    var stale = outputs.Where(o => !File.Exists(Path.Combine(outDir, o.File)) || File.ReadAllText(Path.Combine(outDir, o.File)) != o.Text).ToList();
    foreach (var (file, _) in stale)
    {
        Console.Error.WriteLine($"out of date: {file}");
    }

    return stale.Count == 0 ? 0 : 1;
}

Directory.CreateDirectory(outDir);
Directory.CreateDirectory(Path.Combine(outDir, "..", "..", "settings"));
foreach (var old in Directory.GetFiles(outDir, "*.tsv"))
{
    File.Delete(old);
}

var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
foreach (var (file, text) in outputs)
{
    File.WriteAllText(Path.Combine(outDir, file), text, utf8);
}

Console.WriteLine($"wrote {outputs.Count} files to {outDir}");
return 0;

static string FindRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Palisade.slnx")))
        {
            return dir.FullName;
        }
    }

    throw new InvalidOperationException("run inside the repository (Palisade.slnx not found)");
}
