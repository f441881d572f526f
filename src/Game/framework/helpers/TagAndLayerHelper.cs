namespace Tool;

/// The scene layer table: "Default" is 0 and the game's own layers start at 8, in the order of Layer,
/// so content that leaves an object on layer 0 never lands in a game layer by accident.
public static class TagAndLayerHelper
{
    static readonly string[] LayerNames = BuildNames();

    /// -1 when no layer has that name.
    public static int GetLayerInt(string name) => Array.IndexOf(LayerNames, name);

    /// Empty when the index names no layer.
    public static string GetLayerStr(int index) => index is >= 0 and < 32 ? LayerNames[index] : "";

    static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        foreach (var layer in Enum.GetValues<Layer>()) names[8 + (int)layer] = layer.ToString();
        return names;
    }
}
