using System.Globalization;

namespace Palisade.Engine.Gui;

/// A bar from min to max: child "bar" (or "bar_v") grows with the value, child "title" shows it.
public class UiProgressBar : UiComponent
{
    double _min, _max = 100, _value = 50;
    float _barFull = -1, _barFullV = -1;
    UiTweener? _tween;
    string _shown = "";
    (UiProgressTitle, double, double) _shownKey = (UiProgressTitle.None, double.NaN, double.NaN);

    public UiProgressTitle titleType { get; set; } = UiProgressTitle.Percent;

    public bool reverse { get; set; }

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

    public double value
    {
        get => _value;
        set
        {
            _tween?.Kill();
            _tween = null;
            SetValueInternal(value);
        }
    }

    void SetValueInternal(double v)
    {
        _value = v;
        Refresh();
    }

    public float percent => _max - _min <= 0 ? 0 : (float)Math.Clamp((_value - _min) / (_max - _min), 0, 1);

    /// Moves the value there over the duration; the tweener's OnComplete runs when it arrives.
    public UiTweener TweenValue(double target, float duration)
    {
        _tween?.Kill();
        double from = _value;
        var t = UiTween.To((float)from, (float)target, duration).SetEase(EaseType.Linear).SetTarget(this);
        t.OnUpdate(tw => SetValueInternal(tw.value.X));
        t.OnComplete(() => SetValueInternal(target));
        _tween = t;
        return t;
    }

    protected internal override void OnConstructed()
    {
        if (GetChild("bar") is { } bar) _barFull = bar.width;
        if (GetChild("bar_v") is { } barV) _barFullV = barV.height;
        Refresh();
    }

    void Refresh()
    {
        float p = percent;
        if (GetChild("bar") is { } bar && _barFull >= 0)
        {
            if (bar is UiImage { fillMethod: not UiFillMethod.None } image) image.fillAmount = p;
            else bar.width = _barFull * p;
            if (reverse) bar.x = width - bar.width;
        }
        if (GetChild("bar_v") is { } barV && _barFullV >= 0)
        {
            if (barV is UiImage { fillMethod: not UiFillMethod.None } image) image.fillAmount = p;
            else barV.height = _barFullV * p;
        }
        if (GetChild("title") is UiTextField title) UpdateTitle(title, p);
    }

    void UpdateTitle(UiTextField title, float p)
    {
        // Built only when the shown figure changes, not for every tween step.
        var key = (titleType, titleType == UiProgressTitle.Percent ? Math.Round(p * 100) : Math.Round(_value), Math.Round(_max));
        if (key == _shownKey) return;
        _shownKey = key;
        string next = titleType switch
        {
            UiProgressTitle.Percent => ((int)Math.Round(p * 100)).ToString(CultureInfo.InvariantCulture) + "%",
            UiProgressTitle.ValueAndMax => Whole(_value) + "/" + Whole(_max),
            UiProgressTitle.Value => Whole(_value),
            UiProgressTitle.Max => Whole(_max),
            _ => title.text,
        };
        if (next == _shown) return;
        _shown = next;
        title.text = next;
    }

    static string Whole(double v) => Math.Round(v).ToString(CultureInfo.InvariantCulture);
}
