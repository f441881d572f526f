/*
 * Setters and getters meet in Set and Get, which locate the parameter through Find and keep every
 * type as a float in _values, in the order of the controller's parameters. The string overloads
 * hash the name and pass it on only for the warning. A changed value moves _valuesVersion on.
 */
namespace Palisade.Engine;

public sealed partial class Animator
{
    public void SetFloat(string name, float value) => Set(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => Set(id, value);
    public void SetInteger(string name, int value) => Set(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => Set(id, value);
    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1 : 0, name);
    public void SetBool(int id, bool value) => Set(id, value ? 1 : 0);
    public void SetTrigger(string name) => Set(StringToHash(name), 1, name);
    public void SetTrigger(int id) => Set(id, 1);
    public void ResetTrigger(string name) => Set(StringToHash(name), 0, name);
    public void ResetTrigger(int id) => Set(id, 0);

    public float GetFloat(string name) => Get(StringToHash(name), name);
    public float GetFloat(int id) => Get(id);
    /// <summary>
    /// Halves round to the even number, so a float parameter holding 2.5 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)MathF.Round(Get(StringToHash(name), name));
    public int GetInteger(int id) => (int)MathF.Round(Get(id));
    public bool GetBool(string name) => Get(StringToHash(name), name) != 0;
    public bool GetBool(int id) => Get(id) != 0;

    /// <summary>
    /// Without a controller this compares null with 0, which is false.
    /// </summary>
    public bool HasParameter(int id) => _controller?.IndexOfParameter(id) >= 0;

    /// <summary>
    /// An unknown id changes nothing. An Int given 1.6 stores 2, and a Bool given 5 stores 1.
    /// </summary>
    void Set(int id, float value, string? name = null)
    {
        int index = Find(id, name);
        if (index < 0) return;
        // Bools and triggers take each other's setters: both hold 0 or 1, and a trigger stays set until used.
        float v = _controller!.parameters[index].type switch
        {
            AnimatorControllerParameterType.Int => MathF.Round(value),
            AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger => value != 0 ? 1 : 0,
            _ => value,
        };
        // 0 and -0 (or two NaNs) pass the same conditions.
        if (!_values[index].Equals(v)) _valuesVersion++;
        _values[index] = v;
    }

    float Get(int id, string? name = null)
    {
        int index = Find(id, name);
        return index < 0 ? 0 : _values[index];
    }

    /// <summary>
    /// The controller remembers the ids it has reported and is shared, so a missing parameter is
    /// logged once for all its animators, not once for each.
    /// </summary>
    int Find(int id, string? name)
    {
        var c = _controller;
        if (c is null) return -1;
        int index = c.IndexOfParameter(id);
        if (index < 0 && c.FirstReportOf(id))
            Log.Warning($"animator on '{(IsDestroyed ? "?" : gameObject.name)}': controller '{c.name}' has no parameter {name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return index;
    }
}
