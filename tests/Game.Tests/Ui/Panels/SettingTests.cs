/*
 * Opens the settings panel from the HUD and works it by taps alone. One test mutes music and
 * effects and checks the flags in the sound service across a restart; the other closes the panel
 * by tapping where its cross is drawn.
 */
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The settings panel from the HUD's gear: the two mute switches and the way it closes.
public class SettingTests
{
    static UISettingController Open(HudGame hud) => hud.OpenFrom<UISettingController>("btn_Setting");

    static UiButton Button(UISettingController panel, string name) => panel.mainView.GetChild<UiButton>(name)!;

    [Fact]
    public void MutingMusicAndSoundStaysInForceAfterARestartAndTheSwitchesShowIt()
    {
        using var hud = new HudGame();
        var panel = Open(hud);
        hud.Tap(Button(panel, "btn_Music"));
        hud.Tap(Button(panel, "btn_Sound"));
        Assert.True(SoundService.sharedInstance.soundMusicMute && SoundService.sharedInstance.soundEffectMute);
        // A selected switch means muted.
        Assert.True(Button(panel, "btn_Music").selected && Button(panel, "btn_Sound").selected);

        hud.Game.Restart(TimeSpan.FromSeconds(10));
        Assert.True(SoundService.sharedInstance.soundMusicMute && SoundService.sharedInstance.soundEffectMute);
    }

    [Fact]
    public void TheBackgroundClosesThePanelWhereTheCrossIsDrawn()
    {
        using var hud = new HudGame();
        var panel = Open(hud);
        var cross = Button(panel, "btn_Close");
        // The cross takes no touches itself, so a tap at its place falls through to the
        // background, and that is what closes the panel.
        Assert.False(cross.touchable);
        hud.Tap(cross);
        hud.Seconds(0.6);
        Assert.False(panel.isShow);
        // The closing tap must not have reached the music switch on its way.
        Assert.False(SoundService.sharedInstance.soundMusicMute);
    }
}
