using System.Text;
using Palisade.AnimBake;
using Palisade.Engine;
using Palisade.Engine.Content;

// Bakes the zombie models' clips into content/bundles/animmaps, one file per model id.
//   dotnet run --project tools/AnimBake            rewrite the baked files and their index
//   dotnet run --project tools/AnimBake -- --check fail when a committed file differs from a fresh bake
bool check = args.Contains("--check");
var root = ContentLibrary.LocateRoot();
var outDir = Path.Combine(root, "bundles", "animmaps");
var stale = new List<string>();
var index = new StringBuilder("{\n  \"entries\": [\n");
var baked = ZombieBakes.All(root);
for (int i = 0; i < baked.Count; i++)
{
    var (id, bytes) = baked[i];
    string file = Path.Combine(outDir, id + ".bytes");
    if (check)
    {
        if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) stale.Add(id);
    }
    else File.WriteAllBytes(file, bytes);
    index.Append("    {\"key\": \"").Append(id).Append("\", \"kind\": \"bytes\", \"file\": \"").Append(id).Append(".bytes\"}")
        .Append(i + 1 < baked.Count ? ",\n" : "\n");
}
index.Append("  ]\n}\n");
if (check)
{
    if (stale.Count == 0) return 0;
    Console.Error.WriteLine("stale baked clips: " + string.Join(", ", stale));
    return 1;
}
File.WriteAllText(Path.Combine(outDir, "index.json"), index.ToString());
Console.WriteLine("baked " + baked.Count + " models into " + outDir);
return 0;
