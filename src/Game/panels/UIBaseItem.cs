/*
 * Ties one science's saved state and table row to a tile view. The constructor binds the view,
 * subscribes to the shop's IsSelectedDelegate, then fills in the icon and the level look;
 * DynamicDataInit can be called again after a level changes. A click sends the tile's view through
 * that delegate, and each subscribed tile compares it with its own, which moves the highlight.
 */
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// One science tile of the science shop: its icon, level badge and look (not held, held, at the top).
public sealed class UIBaseItem
{
    public readonly UiComponent base_Item;
    public ScienceAttributeData _scienceAttributeData;
    public UiLoader? _base_Icon;
    public UiTransition? LvUp;
    public NewScienceData? scienceData;
    public ScienceAdditionType ScienceType;
    public UiController? ItemState, IsSelected;
    public UiTextField? BaseLvText;
    readonly UIBuildingShopController _shop;

    static NewScienceTable Rows => TableService.sharedInstance.NewScienceTable;

    public UIBaseItem(ScienceAttributeData state, UiComponent view, UIBuildingShopController shop)
    {
        _scienceAttributeData = state;
        base_Item = view;
        _shop = shop;
        ScienceType = (ScienceAdditionType)state.ScienceType;
        view.batching = true;
        _base_Icon = view.GetChild<UiLoader>("base_Icon");
        LvUp = view.GetTransition("LvUp");
        ItemState = view.GetController("ItemState");
        IsSelected = view.GetController("IsSelected");
        BaseLvText = view.GetChild<UiTextField>("BaseLvText");
        shop.IsSelectedDelegate += Selected;
        view.onClick.Add(OnClick);
        StaticDataInit();
        DynamicDataInit();
    }

    public void StaticDataInit()
    {
        scienceData = Rows.GetScienceData(ScienceType, _scienceAttributeData.Level);
        if (scienceData is null) return;
        if (_base_Icon is not null) _base_Icon.url = UIBuildingShopController.IconUrl(scienceData);
        // The first tile built with a held science clears the shop's IsAlllock flag and fills the
        // detail area; later tiles find the flag false and leave the detail alone.
        if (scienceData.Level > 0 && _shop.IsAlllock)
        {
            _shop.IsAlllock = false;
            _shop.UpdateScienceData(scienceData);
        }
    }

    public void DynamicDataInit()
    {
        // Takes the saved state when there is one, else keeps the state from the constructor, so a
        // science not yet held still has a level to read.
        if (ScienceDataService.sharedInstance.GetScienceAttributeData(ScienceType) is { } state) _scienceAttributeData = state;
        scienceData = Rows.GetScienceData(ScienceType, _scienceAttributeData.Level);
        int level = _scienceAttributeData.Level;
        // With a MaxLevel of 9, level 0 gives page 0, level 3 gives page 1 and level 9 gives page
        // 2. A held level with no table row also gives page 1.
        int page = level <= 0 ? 0 : scienceData is not null && level >= scienceData.MaxLevel ? 2 : 1;
        if (ItemState is not null) ItemState.selectedIndex = page;
        if (page == 1 && BaseLvText is not null) BaseLvText.text = UIBuildingShopController.LevelText(level);
    }

    public void OnClick()
    {
        // Taps are ignored while IsRetrun is set; the shop clears it once its pop-up has closed.
        if (_shop.IsRetrun) return;
        _shop.IsSelectedDelegate?.Invoke(base_Item);
        // A science not held is highlighted, but the detail area keeps showing the previous one.
        if (_scienceAttributeData.Level > 0) _shop.UpdateScienceData(scienceData);
    }

    /// <summary>
    /// Compares by reference, so a null view clears the highlight.
    /// </summary>
    public void Selected(UiObject? view)
    {
        if (IsSelected is not null) IsSelected.selectedIndex = ReferenceEquals(view, base_Item) ? 1 : 0;
    }
}
