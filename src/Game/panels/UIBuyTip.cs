/*
 * Shows what a mall row granted and closes itself. DataInit works out the amounts, fills one or
 * two item slots and starts the matching opening animation, recording the layout in isBag. Show
 * starts the clock, and both the clock and a tap end in Click, which plays the closing animation
 * for that layout. The _closed callback then hides the panel and stops the clock.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The note after a mall purchase: what was received, gone after 2 s or at a tap.
public sealed class UIBuyTip : PanelBehavior
{
    const float StaySeconds = 2;

    DiamondShopData? data;
    UiComponent? item_Get1, item_Get2;
    UiLoader? loader_icon1, loader_icon2;
    UiTextField? txt_Num1, txt_Num2;
    UiObject? txt_Tip;
    BigInteger foodGet;
    /// <summary>
    /// Countdown of the note on screen; Show ends the previous one first, so two never run for the
    /// same panel.
    /// </summary>
    Clock? clock;
    /// <summary>
    /// True when both item slots are in use; Click needs it to choose the closing animation.
    /// </summary>
    bool isBag;
    UiTransition? _onePlay, _doublePlay, _doubleClose, _oneClose;
    Action? _click, _closed;

    public DiamondShopData? Row => data;

    public override void GetAllChildCom()
    {
        var v = mainView;
        item_Get1 = v.GetChild<UiComponent>("item_Get1");
        item_Get2 = v.GetChild<UiComponent>("item_Get2");
        loader_icon1 = item_Get1?.GetChild<UiLoader>("loader_Icon");
        loader_icon2 = item_Get2?.GetChild<UiLoader>("loader_Icon");
        txt_Num1 = item_Get1?.GetChild<UiTextField>("txt_Num");
        txt_Num2 = item_Get2?.GetChild<UiTextField>("txt_Num");
        txt_Tip = v.GetChild("txt_Tip");
        _onePlay = v.GetTransition("t4");
        _doublePlay = v.GetTransition("t0");
        _doubleClose = v.GetTransition("t2");
        _oneClose = v.GetTransition("t5");
        if (_onePlay is not null) _onePlay.invalidateBatchingEveryFrame = true;
        if (_doublePlay is not null) _doublePlay.invalidateBatchingEveryFrame = true;
        _click = Click;
        // Runs after the closing animation, or directly when there is none. Stopping the clock
        // matters after an early tap, since it would otherwise call Click again on a hidden note.
        _closed = () =>
        {
            Hide();
            if (clock is not null) clock.isTerminate = true;
            clock = null;
        };
    }

    public override void AddEvent() => mainView.onClick.Add(Click);

    public void DataInit(DiamondShopData row)
    {
        data = row;
        if (txt_Tip is not null) txt_Tip.visible = true;
        foodGet = BigInteger.Zero;
        // The time is text, and anything other than exactly "0" counts as a gold grant.
        bool food = row.GetFoodTime != "0";
        if (food) foodGet = ShopGrants.Gold(row);
        // The first matching case wins: gems with gold, gold, gems, potions, slaves. A row with 50
        // gems and a gold time fills both slots, the first reading "x50"; without the gold time it
        // shows one slot. A row that matches nothing starts no animation.
        if (row.GetDiamond != 0 && food)
        {
            Fill(loader_icon1, txt_Num1, "shop_900000", "x" + row.GetDiamond.ToString(CultureInfo.InvariantCulture));
            Fill(loader_icon2, txt_Num2, "can_shop_902001", ShopGrants.Times(foodGet));
            Play(true);
        }
        else if (food) One(row, ShopGrants.Times(foodGet));
        else if (row.GetDiamond != 0) One(row, "x" + row.GetDiamond.ToString(CultureInfo.InvariantCulture));
        else if (row.GetPotion != 0) One(row, "x" + row.GetPotion.ToString(CultureInfo.InvariantCulture));
        else if (row.GetSlaveNumTime != 0) One(row, "x" + ShopGrants.Slaves(row).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A single grant uses the row's own icon, whereas the pair above needs a fixed icon for each
    /// currency.
    /// </summary>
    void One(DiamondShopData row, string amount)
    {
        Fill(loader_icon1, txt_Num1, row.Icon, amount);
        Play(false);
    }

    void Play(bool bag)
    {
        isBag = bag;
        if (item_Get2 is not null) item_Get2.visible = bag;
        (bag ? _doublePlay : _onePlay)?.Play();
    }

    static void Fill(UiLoader? icon, UiTextField? amount, string image, string text)
    {
        if (icon is not null) icon.url = "ui://Image/" + image;
        if (amount is not null) amount.text = text;
    }

    public override void Show()
    {
        base.Show();
        // Reopening within the 2 s restarts the full stay instead of letting the old countdown cut
        // it short.
        if (clock is not null) clock.isTerminate = true;
        clock = TimerService.sharedInstance.Decrease(StaySeconds, _click, 1, null);
    }

    public void Click()
    {
        var closing = isBag ? _doubleClose : _oneClose;
        if (closing is null) _closed?.Invoke();
        else closing.Play(_closed);
    }
}
