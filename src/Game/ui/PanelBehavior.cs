namespace UI;

/// Stand-in for the panel base until the window framework lands: a panel is shown from its creation until hidden.
public abstract class PanelBehavior
{
    public bool isShow = true;

    public virtual void Hide() => isShow = false;
}
