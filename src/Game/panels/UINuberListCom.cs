/*
 * Shows a number as scrolling digit wheels and grows by a wheel whenever a number needs more
 * places. Init sets the starting count, NumberChange rolls the wheels to a value, and both add
 * wheels through AddShowNumber. _showNumberList runs from the units upwards, the reverse of the
 * order on screen.
 */
using System.Globalization;
using Palisade.Engine.Gui;

namespace UI;

/// A rolling counter: one looping wheel of the digits 0 to 9 per place, the first wheel the rightmost.
public sealed class UINuberListCom
{
    const float WheelWidth = 50;
    const int MaxRolledDigits = 4;

    readonly UiComponent _content;
    readonly UiList? _numberList;
    readonly List<UiList> _showNumberList = new();
    int _showTextNums;
    public int curAddTime;

    public UINuberListCom(UiComponent content)
    {
        _content = content;
        _numberList = content.GetChild<UiList>("NumberList");
    }

    public IReadOnlyList<UiList> Wheels => _showNumberList;

    public void Init(int num)
    {
        for (int i = 0; i < num; i++) AddShowNumber();
    }

    public void AddShowNumber()
    {
        _content.SetSize(_showTextNums * WheelWidth + WheelWidth, _content.height);
        // Counted before the early return, so the loop in NumberChange ends even when there is no
        // list to fill.
        _showTextNums++;
        if (_numberList is null) return;
        var view = (UiComponent)UiPackage.CreateObject(WindowService.DEFINE_PACKAGENAME, "NumberListItem");
        // Inserted at the front on screen but appended to _showNumberList, which keeps index 0 the
        // rightmost place.
        _numberList.AddChildAt(view, 0);
        if (view.GetChild<UiList>("n0") is { } wheel)
        {
            wheel.itemRenderer = OnRenderItem;
            wheel.SetVirtualAndLoop();
            wheel.numItems = 10;
            _showNumberList.Add(wheel);
        }
        // Each wheel takes off a tenth to make room: three wheels are 150 wide at scale 0.7.
        float scale = 1 - 0.1f * _showTextNums;
        _content.SetScale(scale, scale);
    }

    public void NumberChange(int num)
    {
        string digits = num.ToString(CultureInfo.InvariantCulture);
        while (digits.Length > _showTextNums) AddShowNumber();
        curAddTime++;
        // A number of five or more digits still gets its wheels and is counted, but nothing rolls.
        if (digits.Length > MaxRolledDigits) return;
        for (int k = 0; k < digits.Length && k < _showNumberList.Count; k++)
        {
            // Reads from the right: for 407, wheel 0 seeks 7, wheel 1 gets a zero and moves one
            // step down, wheel 2 seeks 4.
            int digit = digits[digits.Length - 1 - k] - '0';
            var wheel = _showNumberList[k];
            if (digit == 0) wheel.ScrollDown(1);
            else wheel.ScrollToView(digit, true, true);
        }
    }

    public void NumberUpChange()
    {
        if (_showNumberList.Count > 0) _showNumberList[^1].ScrollUp(1);
    }

    void OnRenderItem(int index, UiObject item)
    {
        if (item is UiButton button) button.title = index.ToString(CultureInfo.InvariantCulture);
        else if (item is UiComponent c && c.GetChild<UiTextField>("title") is { } title) title.text = index.ToString(CultureInfo.InvariantCulture);
    }
}
