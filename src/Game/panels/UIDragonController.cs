using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// Stand-in for the dragon lair's panel until the dragons land: a plain panel the HUD opens.
public sealed class UIDragonController : StandInPanel
{
    public override void GetAllChildCom()
    {
        // Opening it took the camera to the lair and put the HUD away; closing brings both back.
        if (mainView.GetChild("btn_Close") is UiButton close)
            close.onClick.Add(() =>
            {
                Hide();
                BattleService.sharedInstance.MoveToSoldierScene();
            });
    }

    public void GetFoodProgressUpdate() { }
}
