using System.Globalization;

namespace Tool;

/// List fields of configuration rows: text split on one character, empty pieces skipped. A piece that
/// does not parse throws, so a bad sheet is caught where it is read.
public static class ConvertUtils
{
    public static List<int> GetIntListByString(string content, char splitChar)
    {
        var result = new List<int>();
        foreach (var piece in content.Split(splitChar, StringSplitOptions.RemoveEmptyEntries))
            result.Add(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
        return result;
    }

    public static List<float> GetFloatListByString(string content, char splitChar)
    {
        var result = new List<float>();
        foreach (var piece in content.Split(splitChar, StringSplitOptions.RemoveEmptyEntries))
            result.Add(float.Parse(piece, NumberStyles.Float, CultureInfo.InvariantCulture));
        return result;
    }

    public static List<string> GetStringListByString(string content, char splitChar) =>
        new(content.Split(splitChar, StringSplitOptions.RemoveEmptyEntries));
}
