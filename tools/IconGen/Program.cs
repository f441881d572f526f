using System.Text.Json;
using System.Text.Json.Nodes;
using Palisade.IconGen;

// Writes the UI packages "Image" and "Resources" from the soldier sheet: each soldier's three icons, drawn
// from its weapon type and level tier, plus the stage icons and the logo.
//   dotnet run --project tools/IconGen            regenerate content/ui/Image.json and content/ui/Resources.json
//   dotnet run --project tools/IconGen -- --check fail when the committed packages differ
var check = args.Contains("--check");
var root = FindRoot();
var ui = Path.Combine(root, "content", "ui");
var soldiers = SoldierRows.Read(Path.Combine(root, "content", "bundles", "scriptobject", "SoldierAttributeInfo.tsv"));

// Add, not the indexer: a name drawn twice stops the generator instead of the later drawing winning.
var image = new JsonObject();
var resources = new JsonObject { ["LOGO"] = Brand.Logo() };
int id = 1;
foreach (var s in soldiers)
{
    image.Add(s.Silhouette, SoldierIcon.Draw(s, SoldierIcon.Look.Silhouette, "sh" + id.ToString("D3")));
    image.Add(s.AnyColor, SoldierIcon.Draw(s, SoldierIcon.Look.AnyColor, "sc" + id.ToString("D3")));
    resources.Add("UI/" + s.Color, SoldierIcon.Draw(s, SoldierIcon.Look.Color, "si" + id.ToString("D3")));
    id++;
}
for (int stage = 1; stage <= 5; stage++)
{
    image.Add("icon_stagenum" + stage.ToString("D2"), Brand.StageNumber(stage));
    resources.Add("UI/StageIcon/stage_" + stage.ToString("D2"), Brand.StageIcon(stage));
}

// The mall's offers and what its purchase tip shows.
// The first slave pack is the shop's chest (drawn below), which the chest panel opens as shop_903000_kai.
for (int i = 0; i < 3; i++) image.Add("shop_90200" + i, ShopIcon.GoldCans("sp20" + i, i + 1));
for (int i = 1; i < 3; i++) image.Add("shop_90300" + i, ShopIcon.SlavePack("sp30" + i, i + 1));
image.Add("can_shop_902001", ShopIcon.GoldCans("sc201", 2));
image.Add("shop_900000", ShopIcon.Gems("sp000"));
image.Add("shop_901000", ShopIcon.Energy("sp100"));
foreach (int type in ScienceIcon.Types)
    image.Add("science_" + type.ToString(), ScienceIcon.Draw(type, "sci" + type.ToString()));
image.Add("shop_903000", ChestIcon.Shut());
image.Add("shop_903000_kai", ChestIcon.Open());

int differing = 0;
differing += Write(Path.Combine(ui, "Image.json"), new JsonObject { ["package"] = "Image", ["id"] = "img00001", ["images"] = image }, check);
differing += Write(Path.Combine(ui, "Resources.json"), new JsonObject { ["package"] = "Resources", ["id"] = "res00001", ["images"] = resources }, check);
if (check && differing > 0)
{
    Console.Error.WriteLine($"icongen: {differing} package(s) differ from the generator; run dotnet run --project tools/IconGen");
    return 1;
}
Console.WriteLine(check ? "icongen: packages match" : $"icongen: wrote {soldiers.Count * 3} soldier icons");
return 0;

static int Write(string path, JsonObject package, bool check)
{
    var text = package.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    if (check) return File.Exists(path) && File.ReadAllText(path) == text ? 0 : 1;
    File.WriteAllText(path, text);
    return 0;
}

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Palisade.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
