/*
 * Lays out items in a column, a row or a flow, and scrolls them by wheel steps, drags, flicks or
 * tweens. Setting numItems drives everything: a plain list holds one child per item, while a
 * virtual list keeps only the lines in view and lets Refresh swap children through the pool
 * whenever the scroll, size or count changes. Each scroll change goes through ClampScroll, which
 * limits it to the content or wraps it for a loop. Children keep their content positions;
 * ChildOffset alone shifts them on screen.
 */
using System.Numerics;

namespace Palisade.Engine.Gui;

/// A scrolling list of items made from one package component and filled by an item renderer.
/// A virtual list keeps only the items in view and re-renders them as they scroll in; a looping list
/// wraps around for ever.
public class UiList : UiComponent
{
    /// <summary>
    /// Items out of use, ready for GetFromPool. It is last in, first out, and an item must leave
    /// the children before it goes in.
    /// </summary>
    readonly Stack<UiObject> _pool = new();
    /// <summary>
    /// Runs parallel to the children of a virtual list: entry i is the slot that child i fills.
    /// Both must be added to and removed from together. A slot is a place in the content and may
    /// pass numItems in a looping list, so it is wrapped to get the item index.
    /// </summary>
    readonly List<int> _slots = new();
    int _numItems;
    float _scroll;
    Vector2 _itemSize;
    /// <summary>
    /// Set while Refresh changes the children, so that a nested call, say from a renderer that
    /// scrolls the list, returns at once.
    /// </summary>
    bool _refreshing;
    UiEventListener? _onClickItem;
    UiTweener? _scrollTween;
    Vector2 _dragStart;
    /// <summary>
    /// The scroll at touch begin, the last pointer place along the scroll axis, and the scroll
    /// distance of the latest move, which a flick carries on.
    /// </summary>
    float _dragScrollStart, _lastPointer, _velocity;
    bool _dragging, _pressed;

    public UiList()
    {
        // Lines at the edges are often only partly in view, so whatever sticks out must be cut
        // off.
        clipChildren = true;
        opaque = true;
    }

    public UiListLayout layout { get; set; }

    public float lineGap { get; set; }

    public float columnGap { get; set; }

    /// Items per row of a horizontal flow (0: as many as fit).
    public int columnCount { get; set; }

    /// Items per column of a vertical flow (0: as many as fit).
    public int lineCount { get; set; }

    /// Address of the component each item is made from.
    public string defaultItem { get; set; } = "";

    /// Fills item index into the object (called as items are made or scroll into view).
    public Action<int, UiObject>? itemRenderer { get; set; }

    public bool isVirtual { get; private set; }

    public bool isLoop { get; private set; }

    /// How many item objects this list ever made (a virtual list makes only what fits).
    public int itemsCreated { get; private set; }

    /// How many times the renderer ran.
    public int renderCalls { get; private set; }

    /// Scroll distance of a wheel notch or a step.
    public float scrollStep { get; set; }

    /// Raised with the clicked item as the event data.
    public UiEventListener onClickItem => _onClickItem ??= new UiEventListener(this, UiEventType.ClickItem);

    /// <summary>
    /// Call this before numItems fills the list: Refresh looks up a slot for each child, and items
    /// added the plain way have none.
    /// </summary>
    public void SetVirtual()
    {
        isVirtual = true;
        Refresh();
    }

    public void SetVirtualAndLoop()
    {
        isVirtual = true;
        // Must be set before Refresh, which limits slots to the item count only when the list does
        // not loop.
        isLoop = true;
        Refresh();
    }

    bool Vertical => layout is UiListLayout.SingleColumn or UiListLayout.FlowHorizontal;

    public int numItems
    {
        get => _numItems;
        set
        {
            // A negative count is taken as zero.
            _numItems = Math.Max(0, value);
            if (isVirtual)
            {
                // A smaller count may leave the old scroll past the new end, so it is limited
                // before the lines in view are worked out.
                _scroll = ClampScroll(_scroll);
                // Items in view are re-rendered: their data may have changed with the count.
                ReturnAllSlots();
                Refresh();
                return;
            }
            while (numChildren > _numItems) RemoveChildToPool(GetChildAt(numChildren - 1));
            while (numChildren < _numItems) AddItemFromPool();
            // Kept items are rendered again too, since their data may have changed even when the
            // count has not.
            for (int i = 0; i < _numItems; i++) Render(i, GetChildAt(i));
            LayoutItems();
        }
    }

    void Render(int index, UiObject item)
    {
        renderCalls++;
        itemRenderer?.Invoke(index, item);
    }

    /// Takes an item from the pool (or makes one) and adds it at the end (non-virtual lists).
    public UiObject AddItemFromPool(string? url = null)
    {
        var item = GetFromPool(url);
        AddChild(item);
        return item;
    }

    /// <summary>
    /// Only requests for the default item draw on the pool; any other address makes a new object.
    /// An address that yields nothing gives an empty component, so callers need no null check.
    /// </summary>
    public UiObject GetFromPool(string? url = null)
    {
        if ((url is null || url == defaultItem) && _pool.Count > 0)
        {
            var pooled = _pool.Pop();
            // Only visibility is reset. Everything else stays as the last use left it, so the
            // renderer must set each property that differs between items.
            pooled.visible = true;
            return pooled;
        }
        var made = UiPackage.CreateObjectFromURL(url ?? defaultItem) ?? new UiComponent { name = "item" };
        itemsCreated++;
        // With no size known yet, the first object made supplies it.
        if (_itemSize == Vector2.Zero) _itemSize = made.size;
        return made;
    }

    /// <summary>
    /// Leaves _slots alone, so a caller working on a virtual list must drop the matching entry
    /// itself.
    /// </summary>
    public void RemoveChildToPool(UiObject item)
    {
        RemoveChild(item);
        _pool.Push(item);
    }

    public void RemoveChildrenToPool()
    {
        while (numChildren > 0) RemoveChildToPool(GetChildAt(numChildren - 1));
        _slots.Clear();
    }

    /// The item size virtual lists lay out with (the default item's size unless set).
    public Vector2 itemSize
    {
        get
        {
            // Looked up from the package on first need and then kept. Zero means not known yet, so
            // setting zero brings the lookup back.
            if (_itemSize == Vector2.Zero && defaultItem.Length > 0 && UiPackage.GetItemByUrl(defaultItem) is { } def)
                _itemSize = new Vector2(def.width, def.height);
            return _itemSize;
        }
        set
        {
            _itemSize = value;
            Refresh();
        }
    }

    float ViewLength => Vertical ? height : width;

    float LineLength => Vertical ? itemSize.Y + lineGap : itemSize.X + columnGap;

    /// <summary>
    /// Items side by side on one line, at least 1, so it can be divided by. The gap is added to the
    /// width because the last item needs none after it: width 320, items of 100 and a gap of 10
    /// give 330 / 110 = 3.
    /// </summary>
    int PerLine
    {
        get
        {
            switch (layout)
            {
                case UiListLayout.FlowHorizontal:
                    return columnCount > 0 ? columnCount : Math.Max(1, (int)((width + columnGap) / Math.Max(1, itemSize.X + columnGap)));
                case UiListLayout.FlowVertical:
                    return lineCount > 0 ? lineCount : Math.Max(1, (int)((height + lineGap) / Math.Max(1, itemSize.Y + lineGap)));
                default:
                    return 1;
            }
        }
    }

    /// <summary>
    /// Rounds up so that a part-filled line counts: 10 items at 3 per line give 12 / 3 = 4.
    /// </summary>
    int Lines => (_numItems + PerLine - 1) / PerLine;

    /// Length of all items along the scroll axis.
    public float contentLength
    {
        get
        {
            // Plain single lists may hold items of different sizes, so the real children are
            // summed. The other cases count equal lines and drop the gap after the last: 4 lines
            // of 50 with a gap of 10 give 4 * 60 - 10 = 230.
            if (!isVirtual && layout is UiListLayout.SingleColumn or UiListLayout.SingleRow)
            {
                float total = 0;
                for (int i = 0; i < numChildren; i++) total += (Vertical ? GetChildAt(i).height + lineGap : GetChildAt(i).width + columnGap);
                return Math.Max(0, total - (Vertical ? lineGap : columnGap));
            }
            return Math.Max(0, Lines * LineLength - (Vertical ? lineGap : columnGap));
        }
    }

    float Period => _numItems * LineLength;

    /// <summary>
    /// A loop wraps the scroll into one period: with 10 lines of 50, 520 becomes 20 and -20 becomes
    /// 480. Otherwise it stays between 0 and the content beyond the view, which is 0 when
    /// everything fits.
    /// </summary>
    float ClampScroll(float value)
    {
        if (isLoop && _numItems > 0)
        {
            float period = Period;
            value %= period;
            return value < 0 ? value + period : value;
        }
        return Math.Clamp(value, 0, Math.Max(0, contentLength - ViewLength));
    }

    /// How far the list has scrolled along its axis, in reference units.
    public float scrollPosition
    {
        get => _scroll;
        set
        {
            float next = ClampScroll(value);
            if (next == _scroll) return;
            _scroll = next;
            // A plain list needs no more work, since ChildOffset already reads the new scroll.
            if (isVirtual) Refresh();
        }
    }

    public float maxScroll => isLoop ? float.PositiveInfinity : Math.Max(0, contentLength - ViewLength);

    internal override Vector2 ChildOffset => Vertical ? new Vector2(0, -_scroll) : new Vector2(-_scroll, 0);

    public void ScrollBy(float distance)
    {
        // A running tween would overwrite the new position on its next update.
        _scrollTween?.KillFor(this);
        scrollPosition = _scroll + distance;
    }

    public void ScrollDown(int steps = 1) => ScrollBy(Step * steps);

    public void ScrollUp(int steps = 1) => ScrollBy(-Step * steps);

    /// <summary>
    /// Falls back from the set step to one line, and to 40 when the line length is not above zero.
    /// </summary>
    float Step => scrollStep > 0 ? scrollStep : LineLength > 0 ? LineLength : 40;

    /// Scrolls so the item is in view (at the top when setFirst, or when it is above the view).
    public void ScrollToView(int index, bool animated = false, bool setFirst = false)
    {
        if (_numItems == 0) return;
        index = Math.Clamp(index, 0, _numItems - 1);
        float start, length;
        if (isVirtual || layout is UiListLayout.FlowHorizontal or UiListLayout.FlowVertical)
        {
            start = index / PerLine * LineLength;
            length = Vertical ? itemSize.Y : itemSize.X;
        }
        else
        {
            var item = GetChildAt(index);
            start = Vertical ? item.y : item.x;
            length = Vertical ? item.height : item.width;
        }
        float target = _scroll;
        // An item above the view is brought to the start and one below it to the end: start 300,
        // length 50 and a view of 200 give 150. An item fully in view leaves the scroll as it is.
        if (setFirst || start < _scroll) target = start;
        else if (start + length > _scroll + ViewLength) target = start + length - ViewLength;
        if (isLoop && setFirst) target = start;
        target = ClampScroll(target);
        _scrollTween?.KillFor(this);
        if (!animated)
        {
            scrollPosition = target;
            return;
        }
        _scrollTween = UiTween.To(_scroll, target, 0.3f).SetEase(EaseType.QuadOut).SetTarget(this)
            .OnUpdate(t => scrollPosition = t.value.X);
    }

    /// The item index of the first item in view.
    public int GetFirstChildInView()
    {
        if (_numItems == 0) return -1;
        int line = LineLength > 0 ? (int)(_scroll / LineLength) : 0;
        int slot = line * PerLine;
        return isLoop ? ((slot % _numItems) + _numItems) % _numItems : Math.Min(slot, _numItems - 1);
    }

    /// <summary>
    /// Children of a virtual list are not in item order, because an item that scrolls back in is
    /// added at the end. Gives -1 for an index without a slot.
    /// </summary>
    public int ChildIndexToItemIndex(int childIndex)
    {
        if (!isVirtual) return childIndex;
        if (childIndex < 0 || childIndex >= _slots.Count) return -1;
        return _numItems == 0 ? -1 : ((_slots[childIndex] % _numItems) + _numItems) % _numItems;
    }

    /// <summary>
    /// Gives -1 when the item is out of view. A short loop can show an item twice; the first child
    /// found is returned.
    /// </summary>
    public int ItemIndexToChildIndex(int itemIndex)
    {
        if (!isVirtual) return itemIndex;
        for (int i = 0; i < _slots.Count; i++)
            if (ChildIndexToItemIndex(i) == itemIndex) return i;
        return -1;
    }

    void ReturnAllSlots()
    {
        // Going backwards leaves child 0 on top of the pool, so the next fill takes the objects
        // out in their former child order.
        for (int i = numChildren - 1; i >= 0; i--) RemoveChildToPool(GetChildAt(i));
        _slots.Clear();
    }

    /// Builds the items in view of a virtual list, reusing those that scrolled out.
    void Refresh()
    {
        if (!isVirtual || _refreshing) return;
        _refreshing = true;
        try
        {
            if (_numItems == 0 || ViewLength <= 0)
            {
                ReturnAllSlots();
                return;
            }
            if (itemSize == Vector2.Zero)
            {
                // The first item tells the size.
                _pool.Push(GetFromPool());
            }
            float line = LineLength;
            int per = PerLine;
            int firstLine = (int)MathF.Floor(_scroll / line);
            int lastLine = (int)MathF.Floor((_scroll + ViewLength - 0.001f) / line);
            int first = firstLine * per, last = (lastLine + 1) * per - 1;
            if (!isLoop)
            {
                first = Math.Max(0, first);
                last = Math.Min(_numItems - 1, last);
            }
            // Items out of range go back before new ones are taken, so the fill below can reuse
            // them. The loop runs backwards because each removal shifts the later indexes.
            for (int i = numChildren - 1; i >= 0; i--)
            {
                int slot = _slots[i];
                if (slot >= first && slot <= last) continue;
                _slots.RemoveAt(i);
                RemoveChildToPool(GetChildAt(i));
            }
            for (int slot = first; slot <= last; slot++)
            {
                if (_slots.Contains(slot)) continue;
                var item = GetFromPool();
                AddChild(item);
                _slots.Add(slot);
                PlaceSlot(item, slot);
                // The slot is wrapped to an item index: with 10 items, slot 12 shows item 2.
                Render(((slot % _numItems) + _numItems) % _numItems, item);
            }
        }
        finally
        {
            // Cleared even when a renderer throws, or the list would stop refreshing.
            _refreshing = false;
        }
    }

    /// <summary>
    /// Turns a slot into a position using the uniform item size. In a horizontal flow of 3 per row,
    /// slot 7 is row 2, column 1; items of 100 by 50 with gaps of 10 put it at (110, 120).
    /// </summary>
    void PlaceSlot(UiObject item, int slot)
    {
        int per = PerLine;
        int lineIndex = slot / per, within = slot % per;
        var s = itemSize;
        if (Vertical) item.SetXY(within * (s.X + columnGap), lineIndex * (s.Y + lineGap));
        else item.SetXY(lineIndex * (s.X + columnGap), within * (s.Y + lineGap));
    }

    void LayoutItems()
    {
        if (layout is UiListLayout.SingleColumn or UiListLayout.SingleRow)
        {
            float at = 0;
            for (int i = 0; i < numChildren; i++)
            {
                var item = GetChildAt(i);
                if (Vertical)
                {
                    item.SetXY(0, at);
                    at += item.height + lineGap;
                }
                else
                {
                    item.SetXY(at, 0);
                    at += item.width + columnGap;
                }
            }
        }
        else
            for (int i = 0; i < numChildren; i++) PlaceSlot(GetChildAt(i), i);
        // The content may have become shorter than the old scroll.
        _scroll = ClampScroll(_scroll);
    }

    protected override void OnSizeChanged(float oldWidth, float oldHeight) => Refresh();

    internal override void HandleTouch(UiEventType type, UiEventContext context)
    {
        float along = Vertical ? context.position.Y : context.position.X;
        switch (type)
        {
            case UiEventType.TouchBegin:
                _scrollTween?.KillFor(this);
                _pressed = true;
                _dragging = false;
                _dragStart = context.position;
                _dragScrollStart = _scroll;
                _lastPointer = along;
                _velocity = 0;
                break;
            case UiEventType.TouchMove:
                if (!_pressed) break;
                float moved = along - (Vertical ? _dragStart.Y : _dragStart.X);
                // Movement up to 12 units still counts as a click; beyond that the touch becomes a
                // drag and the pending click is called off.
                if (!_dragging && MathF.Abs(moved) > 12)
                {
                    _dragging = true;
                    root?.CancelClick();
                }
                if (_dragging)
                {
                    _velocity = _lastPointer - along;
                    // Measured from where the touch began, not from the last move, so rounding and
                    // limits do not add up. A pointer moving 30 towards the start scrolls 30
                    // forward.
                    scrollPosition = _dragScrollStart - moved;
                }
                _lastPointer = along;
                break;
            case UiEventType.TouchEnd:
                if (_dragging && MathF.Abs(_velocity) > 1)
                {
                    // A flick carries on a little and eases out.
                    float target = ClampScroll(_scroll + _velocity * 12);
                    _scrollTween = UiTween.To(_scroll, target, 0.4f).SetEase(EaseType.QuadOut).SetTarget(this)
                        .OnUpdate(t => scrollPosition = t.value.X);
                }
                _pressed = false;
                _dragging = false;
                break;
            case UiEventType.Click:
                // Climbs from the object hit to the direct child of the list that holds it. A
                // click on the bare list finds none and raises nothing.
                for (var o = context.initiator; o is not null; o = o.parent)
                    if (ReferenceEquals(o.parent, this))
                    {
                        _onClickItem?.Call(o);
                        break;
                    }
                break;
        }
    }
}
