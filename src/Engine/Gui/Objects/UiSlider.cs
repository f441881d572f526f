/*
 * Turns pointer positions into a value and the value back into the places of the bar, grip and
 * title. HandleTouch starts a drag and passes points to SetFromPoint, which sets value; that runs
 * Refresh and then raises onChanged. Setting value from code moves the children but raises no
 * event.
 */
using System.Globalization;
using System.Numerics;

namespace Palisade.Engine.Gui;

/// A value picked by dragging child "grip" along child "bar" (or tapping the bar).
public class UiSlider : UiRangeComponent
{
    float _barFull = -1;
    bool _dragging;
    UiEventListener? _onChanged, _onGripTouchEnd;

    public UiSlider() : base(0) => opaque = true;

    public bool wholeNumbers { get; set; }

    public bool changeOnClick { get; set; } = true;

    public UiEventListener onChanged => _onChanged ??= new UiEventListener(this, UiEventType.Changed);

    public UiEventListener onGripTouchEnd => _onGripTouchEnd ??= new UiEventListener(this, UiEventType.TouchEnd);

    public override double value
    {
        get => base.value;
        // The inner Max keeps the upper limit from falling below min, which would make Clamp
        // throw.
        set => SetValueInternal(Math.Clamp(value, min, Math.Max(min, max)));
    }

    protected internal override void OnConstructed()
    {
        if (GetChild("bar") is { } bar) _barFull = bar.width;
        Refresh();
    }

    /// <summary>
    /// The full length measured at construction, since Refresh shrinks the bar itself and its
    /// current width would distort the scale.
    /// </summary>
    float Track => _barFull >= 0 ? _barFull : width;

    protected override void Refresh()
    {
        float p = fraction;
        if (GetChild("bar") is { } bar && _barFull >= 0) bar.width = _barFull * p;
        // Centres the grip on the bar's end: bar at 10, track 200, half way and a 20 wide grip
        // give 10 + 100 - 10 = 100.
        if (GetChild("grip") is { } grip) grip.x = (GetChild("bar")?.x ?? 0) + Track * p - grip.width / 2;
        if (GetChild("title") is UiTextField title) title.text = Math.Round(value).ToString(CultureInfo.InvariantCulture);
    }

    internal override void HandleTouch(UiEventType type, UiEventContext context)
    {
        switch (type)
        {
            case UiEventType.TouchBegin:
                bool onGrip = GetChild("grip") is { } grip && grip.IsAncestorOf(context.initiator);
                // With changeOnClick off, only a touch that begins on the grip can drag.
                _dragging = onGrip || changeOnClick;
                if (_dragging && !onGrip) SetFromPoint(context.position);
                break;
            case UiEventType.TouchMove:
                if (_dragging) SetFromPoint(context.position);
                break;
            case UiEventType.TouchEnd:
                if (_dragging) _onGripTouchEnd?.Call();
                _dragging = false;
                break;
        }
    }

    void SetFromPoint(Vector2 rootPoint)
    {
        var local = RootToLocal(rootPoint);
        float start = GetChild("bar")?.x ?? 0;
        // With the bar at 10 and a track of 200, a point at 60 gives 0.25, so 25 in a range of 0
        // to 100. Points beyond either end stop at that end.
        double p = Math.Clamp((local.X - start) / Math.Max(1, Track), 0, 1);
        double next = min + p * (max - min);
        if (wholeNumbers) next = Math.Round(next);
        // Moves that round to the same value raise no event.
        if (next == value) return;
        value = next;
        _onChanged?.Call();
    }
}
