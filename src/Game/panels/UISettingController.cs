using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// Music and sound switches and the version; a tap anywhere outside the switches closes it. The class
/// also carries a language chooser, a rating button and outside links that this layout does not show.
public sealed class UISettingController : PanelBehavior
{
    const string GemIcon = "ui://Zombie/Diamond";

    public static UISettingController? Instance;

    UiButton? btn_Close, btn_Music, btn_Sound, btn_RateUs;
    UiTextField? _txt_Language;
    UiRichTextField? _txt_Tip;
    UiTransition? _chooserOpen, _chooserConfirm;
    // The language in force when the panel came up, so closing never switches to one nobody confirmed.
    public SystemLanguage LastLanguage;
    public string Btn_LanguageText = "";
    public readonly List<UILanguageItem> UiLanguageItems = new();

    static SoundService Sound => SoundService.sharedInstance;

    static LanguageTable Texts => TableService.sharedInstance.LanguageTable;

    public override void GetAllChildCom()
    {
        Instance = this;
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        btn_Music = mainView.GetChild<UiButton>("btn_Music");
        btn_Sound = mainView.GetChild<UiButton>("btn_Sound");
        btn_Close?.onClick.Add(ClickClose);
        btn_Music?.onClick.Add(ClickMusic);
        btn_Sound?.onClick.Add(ClickSound);
        if (btn_Music is not null) btn_Music.selected = Sound.soundMusicMute;
        if (btn_Sound is not null) btn_Sound.selected = Sound.soundEffectMute;
        mainView.GetChild("n0")?.onClick.Add(HideAction);
        if (mainView.GetChild<UiTextField>("txt_bbh") is { } version)
            version.text = GameEngine.Current?.Application.Version ?? "";
        // This layout has no rating button, chooser tip or caption; they stay empty and are skipped.
        btn_RateUs = mainView.GetChild<UiButton>("btn_RateUs");
        _txt_Tip = mainView.GetChild<UiRichTextField>("txt_Tip");
        _txt_Language = mainView.GetChild<UiTextField>("txt_Language");
        _chooserOpen = mainView.GetTransition("t2");
        _chooserConfirm = mainView.GetTransition("t3");
        LastLanguage = Texts.CurLanguage;
        Btn_LanguageText = Texts.GetString("19007", LastLanguage);
        if (_txt_Language is not null) _txt_Language.text = Btn_LanguageText;
    }

    public override void Show()
    {
        base.Show();
        if (LocalStoreService.sharedInstance.PlayerData.IsRate && btn_RateUs is not null) btn_RateUs.visible = false;
        // From here on the background closes the panel; the drawn cross is only its picture.
        if (btn_Close is not null) btn_Close.touchable = false;
    }

    public void ClickMusic()
    {
        PlayClick();
        Sound.soundMusicMute = !Sound.soundMusicMute;
    }

    public void ClickSound()
    {
        // The click comes first, so muting effects still sounds this one.
        PlayClick();
        Sound.soundEffectMute = !Sound.soundEffectMute;
    }

    public void ClickRate()
    {
        PlayClick();
        if (Define.IsAndroid) SdkTool.OpenRate();
    }

    public void ClickPrivacy()
    {
        PlayClick();
        SdkTool.OpenPage(GameSwitches.PrivacyUrl);
    }

    public void OnClickTwitter()
    {
        PlayClick();
        SdkTool.OpenPage(GameSwitches.TwitterUrl);
    }

    public void OpenFB()
    {
        PlayClick();
        SdkTool.OpenPage(GameSwitches.FacebookUrl);
    }

    /// A language was picked in the chooser: its name becomes the caption and every text follows it.
    public void ReSetLanguage(UILanguageItem item)
    {
        if (_txt_Language is not null) _txt_Language.text = item.currentLanguage;
        foreach (var other in UiLanguageItems)
            if (!ReferenceEquals(other, item)) other.Reset();
        ApplyTexts();
    }

    public void ClickLanguage()
    {
        ResetItems();
        _chooserOpen?.Play();
    }

    public void ClickConfirm()
    {
        ResetItems();
        _chooserConfirm?.Play();
        LastLanguage = Texts.CurLanguage;
        Btn_LanguageText = _txt_Language?.text ?? Texts.GetString("19007", LastLanguage);
        if (_txt_Tip is not null) _txt_Tip.text = Texts.GetString("10248") + "<img src='" + GemIcon + "'/> 20";
        UIMainPanelController.Instance?.ChangeLanguge();
    }

    public void ClickClose()
    {
        Texts.SetLanguage(LastLanguage);
        if (UIMainPanelController.Instance is { } hud) UIObjectHelper.SetLangeage(hud.mainView);
        if (_txt_Language is not null) _txt_Language.text = Btn_LanguageText;
        ResetItems();
        PlayClick();
        Hide();
    }

    void ApplyTexts()
    {
        UIObjectHelper.SetLangeage(mainView);
        if (UIMainPanelController.Instance is { } hud) UIObjectHelper.SetLangeage(hud.mainView);
    }

    void ResetItems()
    {
        foreach (var item in UiLanguageItems) item.Reset();
    }

    static void PlayClick() => Sound.PlayEffect(nameof(SoundName.Btn_generate));
}
