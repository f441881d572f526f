namespace UI;

/// The base of the popups the HUD opens that are not built yet: a framed panel whose close button closes it.
public abstract class StandInPanel : PanelBehavior
{
    public override void GetAllChildCom() => PlaceholderView.BindClose(mainView, this);
}
