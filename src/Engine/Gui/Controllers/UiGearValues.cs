namespace Palisade.Engine.Gui;

/// A gear that keeps one value per page and a default for the rest.
public abstract class UiGearValues<T> : UiGear
{
    readonly Dictionary<int, T> _values = new();

    protected UiGearValues(UiObject owner, UiController controller, T defaultValue) : base(owner, controller) =>
        this.defaultValue = defaultValue;

    public T defaultValue { get; set; }

    public void SetValue(int pageIndex, T value)
    {
        _values[pageIndex] = value;
        if (pageIndex == page) Apply();
    }

    public T Current => _values.TryGetValue(page, out var v) ? v : defaultValue;

    public override void Apply() => Set(Current);

    protected abstract void Set(T value);
}
