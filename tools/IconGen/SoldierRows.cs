/*
 * Reads the tab-separated soldier sheet into rows, kept in file order because the generator
 * numbers its icon ids by position. Columns are found by header name, so they may change places in
 * the sheet.
 */
namespace Palisade.IconGen;

/// The soldier sheet's columns the icons need.
sealed record SoldierRow(string Id, string Color, string AnyColor, string Silhouette, int WeaponType, int Tier);

static class SoldierRows
{
    public static List<SoldierRow> Read(string sheet)
    {
        var lines = File.ReadAllLines(sheet);
        var header = lines[0].Split('\t');
        // IndexOf gives -1 for a missing name, which becomes an error naming sheet and column
        // before any row is read.
        int Column(string name) => Array.IndexOf(header, name) is var i and >= 0 ? i : throw new InvalidDataException($"{sheet} has no column {name}");
        int id = Column("Id"), color = Column("IconColor"), any = Column("IconAnyColor"), shadow = Column("IconSilhouette");
        int type = Column("WeaponType"), tier = Column("WeaponLevel");
        var rows = new List<SoldierRow>();
        foreach (var line in lines.Skip(1))
        {
            // Skips empty lines; a row with too few cells or a non-numeric type or tier still
            // throws.
            if (line.Length == 0) continue;
            var c = line.Split('\t');
            rows.Add(new SoldierRow(c[id], c[color], c[any], c[shadow], int.Parse(c[type]), int.Parse(c[tier])));
        }
        return rows;
    }
}
