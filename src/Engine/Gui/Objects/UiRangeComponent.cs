namespace Palisade.Engine.Gui;

/// A component that shows a number between min and max (progress bars, sliders); any change redraws it.
public abstract class UiRangeComponent : UiComponent
{
    double _min, _max = 100, _value;

    protected UiRangeComponent(double initialValue) => _value = initialValue;

    public double min
    {
        get => _min;
        set
        {
            _min = value;
            Refresh();
        }
    }

    public double max
    {
        get => _max;
        set
        {
            _max = value;
            Refresh();
        }
    }

    public virtual double value
    {
        get => _value;
        set => SetValueInternal(value);
    }

    /// How far the value is from min towards max, unclamped; 0 when the range is empty.
    protected float fraction => _max - _min <= 0 ? 0 : (float)((_value - _min) / (_max - _min));

    protected void SetValueInternal(double v)
    {
        _value = v;
        Refresh();
    }

    /// Brings the children in line with min, max and value.
    protected abstract void Refresh();
}
