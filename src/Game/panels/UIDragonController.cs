using Korvane;

namespace UI;

/// Stand-in for the dragon lair's panel until the dragons land: a plain panel the HUD opens, whose close
/// takes the player back to the battlefield as the lair's way home does.
public sealed class UIDragonController : PanelBehavior
{
    public override void GetAllChildCom()
    {
        if (mainView.GetChild("btn_Close") is Palisade.Engine.Gui.UiButton close) close.onClick.Add(BackHome);
    }

    public void GetFoodProgressUpdate() { }

    void BackHome()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        TimerService.sharedInstance.Decrease(0.7f, () =>
        {
            BattleService.sharedInstance.MoveToSoldierScene();
            SoundService.sharedInstance.IsPauseBGSound = false;
            SoundService.sharedInstance.PlayBGM();
            Hide();
        }, 1, null);
    }
}
