/*
 * Drives a chest panel through taps. Show fills the list with hidden items and arms the chest; the
 * first tap in OpenChest plays the opening and reveals one item, and later taps go through Check
 * to reveal the next. ItemShowAni runs each reveal as a chain of delayed callbacks that act on
 * _revealing. The flags _isStart, _clickWait and _isOver decide whether a tap opens, waits or does
 * nothing more.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// A chest that opens on the first tap and shows its ten items one tap at a time.
public sealed class UIChestController : PanelBehavior
{
    const int Items = 10;

    UiLoader? _chestIcon;
    UiList? _chestItemList;
    UiObject? _back;
    UiButton? _closeBtn;
    UiTransition? _pop, _outAnimation, _init;
    /// <summary>
    /// Items in the order the list renders them, which is also the order of reveal.
    /// </summary>
    readonly List<UiObject> chestItemDateList = new();
    int _itemIndex;
    /// <summary>
    /// _isStart: the chest is still closed. _clickWait: a reveal is under way. _isOver: the last
    /// item has been started.
    /// </summary>
    bool _isStart, _isOver, _clickWait;
    UiObject? _revealing;
    Action? _showRevealed, _grow, _shrink;

    public int ItemIndex
    {
        get => _itemIndex;
        set
        {
            _itemIndex = value;
            // Values 1 to 9 are just stored. Reaching 10 ends the reveals and puts the index back
            // to 0, so it never points past the last item.
            if (value != Items) return;
            _isOver = true;
            _itemIndex = 0;
        }
    }

    public override void GetAllChildCom()
    {
        _chestIcon = mainView.GetChild<UiLoader>("ChestIcon");
        _chestItemList = mainView.GetChild<UiList>("ItemList");
        _back = mainView.GetChild("Back");
        _closeBtn = mainView.GetChild<UiButton>("CloseBtn");
        _pop = mainView.GetTransition("Pop");
        _outAnimation = mainView.GetTransition("Open");
        _init = mainView.GetTransition("Init");
        _showRevealed = () =>
        {
            if (_revealing is not null) _revealing.visible = true;
        };
        _grow = () =>
        {
            if (_revealing is null) return;
            UiTween.Scale(_revealing, new Vector2(1.5f, 1.5f), 0.15f).OnComplete(_shrink!);
        };
        _shrink = () =>
        {
            // Taps are accepted again as the item starts to shrink, about 0.25 s after the reveal
            // began: 0.1 s delay plus 0.15 s growth.
            _clickWait = false;
            if (_revealing is not null) UiTween.Scale(_revealing, Vector2.One, 0.2f);
        };
    }

    public override void AddEvent()
    {
        _chestIcon?.onClick.Add(OpenChest);
        _back?.onClick.Add(OpenChest);
        _closeBtn?.onClick.Add(CloseBtnTap);
        if (_chestItemList is not null) _chestItemList.itemRenderer = RenderListItem;
    }

    public override void Show()
    {
        base.Show();
        _init?.Play();
        // Must come before numItems is set, because the renderer appends and old items would
        // otherwise stay in front of the new ones.
        chestItemDateList.Clear();
        if (_chestItemList is not null) _chestItemList.numItems = Items;
        _isStart = true;
        _isOver = false;
        if (_chestIcon is not null) _chestIcon.url = UiPackage.GetItemURL(WindowService.DEFINE_IMAGEPACJAGE, "shop_903000");
    }

    void RenderListItem(int index, UiObject item)
    {
        item.visible = false;
        chestItemDateList.Add(item);
    }

    public void OpenChest()
    {
        // The chest and the background share this handler, so once the chest is open a tap on
        // either one asks for the next item.
        if (!_isStart)
        {
            Check();
            return;
        }
        _clickWait = false;
        _isStart = false;
        _outAnimation?.SetValue("Open", UiPackage.GetItemURL(WindowService.DEFINE_IMAGEPACJAGE, "shop_903000_kai"));
        _outAnimation?.Play();
        ItemShowAni();
    }

    public void ItemShowAni()
    {
        _clickWait = true;
        _revealing = _itemIndex < chestItemDateList.Count ? chestItemDateList[_itemIndex] : null;
        if (_revealing is not null)
        {
            _revealing.SetScale(1, 1);
            TimerService.sharedInstance.Decrease(0.1f, _showRevealed, 0.1f, null);
            UiTween.DelayedCall(0.1f).OnComplete(_grow!);
        }
        else _clickWait = false;
        // Goes through the property so that its setter can notice the tenth item. The index
        // advances even when no item was found, so the sequence still ends after ten steps.
        ItemIndex = _itemIndex + 1;
    }

    public void Check()
    {
        if (_isOver || _clickWait) return;
        _pop?.Play();
        ItemShowAni();
    }

    public void CloseBtnTap()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate), 0, 1, null, false);
        Hide();
    }
}
