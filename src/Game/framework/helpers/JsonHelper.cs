using Korvane;

namespace Tool;

/// JSON text of any object in the save form.
public static class JsonHelper
{
    public static string ToJson(object? obj) => SaveJson.ToJson(obj);
}
