/*
 * Turns a value into the length of a bar and the text of a title. OnConstructed measures the full
 * bar once, and each later change of value, min or max reaches Refresh, which sizes the children
 * from that measure. Tweens feed SetValueInternal directly, while setting value from outside stops
 * a running tween first.
 */
using System.Globalization;

namespace Palisade.Engine.Gui;

/// A bar from min to max: child "bar" (or "bar_v") grows with the value, child "title" shows it.
public class UiProgressBar : UiRangeComponent
{
    /// <summary>
    /// Full lengths of the two bars; -1 means not measured, and Refresh then leaves that bar alone.
    /// </summary>
    float _barFull = -1, _barFullV = -1;
    UiTweener? _tween;
    Action<UiTweener>? _applyTween;
    Action? _arrive;
    double _tweenTarget;
    string _shown = "";
    (UiProgressTitle, double, double) _shownKey = (UiProgressTitle.None, double.NaN, double.NaN);

    public UiProgressTitle titleType { get; set; } = UiProgressTitle.Percent;

    public bool reverse { get; set; }

    public UiProgressBar() : base(50)
    {
    }

    public override double value
    {
        get => base.value;
        set
        {
            _tween?.KillFor(this);
            _tween = null;
            SetValueInternal(value);
        }
    }

    /// <summary>
    /// Limits only the bar: a value of 150 with max 100 shows a full bar, while a ValueAndMax title
    /// reads 150/100.
    /// </summary>
    public float percent => Math.Clamp(fraction, 0, 1);

    /// Moves the value there over the duration; the tweener's OnComplete runs when it arrives.
    public UiTweener TweenValue(double target, float duration)
    {
        _tween?.KillFor(this);
        _tweenTarget = target;
        var t = UiTween.To((float)value, (float)target, duration).SetEase(EaseType.Linear).SetTarget(this);
        // Bars refilled every few seconds make no new callbacks.
        t.OnUpdate(_applyTween ??= tw => SetValueInternal(tw.value.X));
        // The tween runs in floats, so the exact double target is set on arrival. The kept
        // callback reads it from the field, which each call updates.
        t.OnComplete(_arrive ??= () => SetValueInternal(_tweenTarget));
        _tween = t;
        return t;
    }

    protected internal override void OnConstructed()
    {
        if (GetChild("bar") is { } bar) _barFull = bar.width;
        if (GetChild("bar_v") is { } barV) _barFullV = barV.height;
        Refresh();
    }

    protected override void Refresh()
    {
        float p = percent;
        if (GetChild("bar") is { } bar && _barFull >= 0)
        {
            if (bar is UiImage { fillMethod: not UiFillMethod.None } image) image.fillAmount = p;
            else bar.width = _barFull * p;
            // Keeps the right edge fixed: a 50 wide bar in a 200 wide component starts at x 150.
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
        var key = (titleType, titleType == UiProgressTitle.Percent ? Math.Round(p * 100) : Math.Round(value), Math.Round(max));
        // The first key holds NaN, which equals nothing, so the first title is built. Later, 33.1
        // and 33.4 both round to 33 and stop here.
        if (key == _shownKey) return;
        _shownKey = key;
        string next = titleType switch
        {
            UiProgressTitle.Percent => ((int)Math.Round(p * 100)).ToString(CultureInfo.InvariantCulture) + "%",
            UiProgressTitle.ValueAndMax => Whole(value) + "/" + Whole(max),
            UiProgressTitle.Value => Whole(value),
            UiProgressTitle.Max => Whole(max),
            _ => title.text,
        };
        if (next == _shown) return;
        _shown = next;
        title.text = next;
    }

    static string Whole(double v) => Math.Round(v).ToString(CultureInfo.InvariantCulture);
}
