/*
 * Produces the serialised clips for each model listed in the model sheet. All reads the sheet,
 * instantiates each model from the bundle, bakes the motions chosen for its id, monster type and
 * boss flag, and collects the bytes in sheet order.
 */
using Palisade.Engine;
using Palisade.Engine.Content;
using Table;

namespace Palisade.AnimBake;

/// The baked clips of every zombie model in the zombie bundle, by model id in table order.
public static class ZombieBakes
{
    public static List<(string Id, byte[] Bytes)> All(string contentRoot)
    {
        var library = new ContentLibrary(contentRoot);
        library.ComponentTypes.AddAssembly(typeof(ZombieSkin).Assembly);
        var bundle = library.LoadBundle("zombie");
        var models = ReadModels(Path.Combine(contentRoot, "bundles", "scriptobject", "ZombieModelInfo.tsv"));
        var result = new List<(string, byte[])>();
        foreach (var (id, monsterType, boss) in models)
        {
            var template = bundle.Get<GameObject>(id) ?? throw new InvalidOperationException("no model " + id);
            // Baking rigs and poses the object, so it works on an instance, not the bundle's
            // template.
            var model = GameObject.Instantiate(template);
            // The baker's error messages use this name.
            model.name = id;
            var data = AnimBaker.Bake(model, ZombieMotions.For(id, monsterType, boss));
            result.Add((id, BakedClipWriter.Write(data)));
        }
        return result;
    }

    // Id, monster type and whether the model is a boss, from the model sheet.
    static List<(string, int, bool)> ReadModels(string path)
    {
        var rows = new List<(string, int, bool)>();
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split('\t');
        // Columns are found by heading, so their order in the sheet is free.
        int id = Array.IndexOf(head, "Id"), type = Array.IndexOf(head, "Type"), monster = Array.IndexOf(head, "MonsterType");
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            // Rows too short to reach the monster type, or without an id, are skipped.
            if (cells.Length <= monster || cells[id].Length == 0) continue;
            // Type is a list split at bars, compared item by item: "1|2" is a boss, "12" is not.
            rows.Add((cells[id], int.Parse(cells[monster], System.Globalization.CultureInfo.InvariantCulture), cells[type].Split('|').Contains("2")));
        }
        return rows;
    }
}
