/*
 * Reflection finds the concrete row classes, and one theory case per class fills a cell array,
 * deserializes it and compares the fields. Cell and Expected are a pair: the first gives the text
 * of column i, the second the typed value which that text must read as, so a case changed in one
 * needs the same change in the other. Shown turns both sides into text, and mismatches are
 * collected so that one run names them together.
 */
using System.Globalization;
using System.Reflection;
using Table;

namespace Palisade.Game.Tests.Tables;

/// The row readers take cell i into field i by a hand-kept index, while the header check compares names
/// only: every row type is fed a row whose every column holds a value no other column holds, and every
/// field must come out with its own column's value.
public class RowColumnTests
{
    /// <summary>
    /// Row classes are found by scanning the assembly, so a new one is covered without an entry
    /// here. The case carries the type's full name, which the test resolves back through the same
    /// assembly.
    /// </summary>
    public static TheoryData<string> RowTypes()
    {
        var data = new TheoryData<string>();
        foreach (var type in typeof(IDataTemplete).Assembly.GetTypes())
            if (typeof(IDataTemplete).IsAssignableFrom(type) && type is { IsClass: true, IsAbstract: false }) data.Add(type.FullName!);
        return data;
    }

    [Theory]
    [MemberData(nameof(RowTypes))]
    public void EveryColumnLandsInItsOwnField(string rowTypeName)
    {
        var type = typeof(IDataTemplete).Assembly.GetType(rowTypeName)!;
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Reflection promises no field order, so the metadata token is used to restore declaration
        // order; index i must mean the same column here and in the sheet header.
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        Assert.Equal(SheetReader.FieldNames(type), fields.Select(f => f.Name));
        var cells = new object?[fields.Length];
        for (int i = 0; i < fields.Length; i++) cells[i] = Cell(fields[i].FieldType, i);

        var row = (IDataTemplete)Activator.CreateInstance(type)!;
        row.DeSerialize(cells);

        Assert.False(row.IsEmpty);
        var wrong = new List<string>();
        for (int i = 0; i < fields.Length; i++)
        {
            string expected = Shown(Expected(fields[i].FieldType, i));
            string got = Shown(fields[i].GetValue(row));
            if (expected != got) wrong.Add($"{fields[i].Name} (column {i + 1}): {got}, not {expected}");
        }
        Assert.True(wrong.Count == 0, type.Name + ":\n" + string.Join("\n", wrong));
    }

    // Column i's text: numbers and lists built from i so that no two columns agree.
    static string Cell(Type field, int i)
    {
        if (field == typeof(string)) return "c" + Text(i);
        // An enum gets its number as text, and Enum.ToObject accepts i + 1 even where no member
        // has that value.
        if (field == typeof(int) || field.IsEnum) return Text(i + 1);
        if (field == typeof(float) || field == typeof(double)) return Text(i + 1) + ".25";
        if (field == typeof(bool)) return i % 2 == 0 ? "false" : "true";
        if (field == typeof(List<string>)) return "c" + Text(i) + "a|c" + Text(i) + "b";
        if (field == typeof(List<int>)) return Text(10 * i + 1) + "|" + Text(10 * i + 2);
        if (field == typeof(List<float>)) return Text(i + 1) + ".5|" + Text(i + 1) + ".75";
        if (field == typeof(List<ZombieTransData>)) return "";
        // A field of a new type stops here until both Cell and Expected have a case for it.
        throw new InvalidOperationException("no test cell for a field of type " + field.Name);
    }

    static object? Expected(Type field, int i)
    {
        if (field == typeof(string)) return "c" + Text(i);
        if (field == typeof(int)) return i + 1;
        if (field.IsEnum) return Enum.ToObject(field, i + 1);
        // Quarters and halves are exact in binary, so the float and double texts can be compared
        // for equality.
        if (field == typeof(float)) return i + 1.25f;
        if (field == typeof(double)) return i + 1.25;
        if (field == typeof(bool)) return i % 2 != 0;
        if (field == typeof(List<string>)) return new List<string> { "c" + Text(i) + "a", "c" + Text(i) + "b" };
        if (field == typeof(List<int>)) return new List<int> { 10 * i + 1, 10 * i + 2 };
        if (field == typeof(List<float>)) return new List<float> { i + 1.5f, i + 1.75f };
        return new List<ZombieTransData>();
    }

    /// <summary>
    /// The string case must precede the sequence case, because a string is itself a sequence of
    /// characters. Lists are shown item by item, since two equal lists are not the same object.
    /// </summary>
    static string Shown(object? value) => value switch
    {
        null => "null",
        string s => "'" + s + "'",
        System.Collections.IEnumerable list => "[" + string.Join(",", list.Cast<object>().Select(Shown)) + "]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
