using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// What the soldier popups share: a soldier's card filled into named fields, effects hosted in
/// placeholders and a close button that wakes up after a delay.
public abstract class SoldierPopup : PanelBehavior
{
    // The effects are authored in world units; this makes them span a card in reference units.
    const float FxScale = 90f;

    protected static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    protected static SoldierAttributeTable Soldiers => TableService.sharedInstance.SoldierAttributeTable;

    protected UiTextField? txt_Lv, txt_Name, txt_EarningsBuff, txt_AttackBuff;

    /// The level tag and the figures of a card: "soldier_Lv" and "soldier_Data".
    protected void BindCard()
    {
        var lv = mainView.GetChild<UiComponent>("soldier_Lv");
        txt_Lv = lv?.GetChild<UiTextField>("txt_Lv");
        txt_Name = lv?.GetChild<UiTextField>("txt_Name");
        var figures = mainView.GetChild<UiComponent>("soldier_Data");
        txt_EarningsBuff = figures?.GetChild<UiTextField>("txt_EarningsBuff");
        txt_AttackBuff = figures?.GetChild<UiTextField>("txt_AttackBuff");
    }

    protected void FillCard(SoldierAttributeData row, UiLoader? icon)
    {
        SetText(txt_Lv, row.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(txt_EarningsBuff, SoldierTexts.Income(row));
        SetText(txt_AttackBuff, SoldierTexts.Attack(row));
        SetIcon(icon, row);
        SetText(txt_Name, SoldierTexts.Name(row));
    }

    protected static void Click() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));

    protected static void SetText(UiTextField? field, string text)
    {
        if (field is not null) field.text = text;
    }

    protected static void SetIcon(UiLoader? loader, SoldierAttributeData row)
    {
        if (loader is not null) loader.url = SoldierTexts.Icon(row);
    }

    /// A shared button's caption follows the language like the panel's own texts.
    protected static void Caption(UiButton? button, string languageId)
    {
        if (button?.titleField is { } title) title.data = languageId;
    }

    protected static void Unload(UiLoader? loader)
    {
        if (loader is not null) UIObjectHelper.UnloadTex(loader);
    }

    protected static void PlayFx(string name, UiComponent? holder)
    {
        if (holder is null) return;
        var fx = ParticleService.sharedInstance.GetParticle(name, AssetsBundles.Effect);
        UIWraperService.sharedInstance.GetWrapper(fx, holder);
        fx.transform.localScale = new Vector3(FxScale, FxScale, FxScale);
        fx.SetActive(true);
    }

    /// Stops the button taking taps until the timer runs; the timer is the panel's own, so reopening
    /// restarts it instead of stacking another.
    protected static void EnableLater(UiObject? button, float seconds, Action enable)
    {
        if (button is null) return;
        button.touchable = false;
        UiTimers.Remove(enable);
        UiTimers.Add(seconds, 1, enable);
    }
}
