using Tool;

namespace Korvane;

/// Counts of the items that are not wallet currencies (hero-skill fragments and the like), by item id.
/// The whole map is stored as one secret JSON object at every change.
public sealed class PropService : Singleton<PropService>
{
    const string Key = "PropDictionary";

    readonly Dictionary<string, Prop> _propDictionary;

    public PropService()
    {
        _propDictionary = LocalDataTool.GetSecretString(Key, new Dictionary<string, Prop>());
    }

    /// The map key of an id: an int or a string as its text, a PropEnum as its number; anything else
    /// (no id at all included) falls to the name "Food".
    public string GetPropEnum(object? propId) => propId switch
    {
        PropEnum e => Tool.Global.GetEnumValueString(e),
        int n => SavedValue.Text(n),
        string s => s,
        _ => nameof(PropEnum.Food),
    };

    /// Negative numbers lower the count unchecked.
    public void AddProp(object? propId, int num)
    {
        var id = GetPropEnum(propId);
        if (_propDictionary.TryGetValue(id, out var prop)) prop.Num += num;
        else _propDictionary[id] = new Prop { Id = id, Num = num };
        SaveData();
    }

    public bool UseProp(object? propId, int num)
    {
        if (!_propDictionary.TryGetValue(GetPropEnum(propId), out var prop) || prop.Num < num) return false;
        prop.Num -= num;
        SaveData();
        return true;
    }

    public bool PropEnough(object? propId, int num) =>
        _propDictionary.TryGetValue(GetPropEnum(propId), out var prop) && prop.Num >= num;

    public int GetPropNum(object? propId) =>
        _propDictionary.TryGetValue(GetPropEnum(propId), out var prop) ? prop.Num : 0;

    public void SaveData() => LocalDataTool.SetSecretString(Key, _propDictionary);
}
