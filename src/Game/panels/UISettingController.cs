using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// Music and sound switches and the version; a tap anywhere outside the switches closes it.
public sealed class UISettingController : PanelBehavior
{
    public static UISettingController? Instance;

    UiButton? btn_Close, btn_Music, btn_Sound;
    // The language in force when the panel came up, so closing never switches to one nobody confirmed.
    public SystemLanguage LastLanguage;

    static SoundService Sound => SoundService.sharedInstance;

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
        LastLanguage = TableService.sharedInstance.LanguageTable.CurLanguage;
    }

    public override void Show()
    {
        base.Show();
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

    public void ClickClose()
    {
        TableService.sharedInstance.LanguageTable.SetLanguage(LastLanguage);
        PlayClick();
        Hide();
    }

    static void PlayClick() => Sound.PlayEffect(nameof(SoundName.Btn_generate));
}
