using Palisade.Engine.Gui;

namespace UI;

/// A floating text tip: it rises and fades over the middle of the stage.
public sealed class UITipsController : TipsBehavior
{
    public override void Init(UiComponent view)
    {
        base.Init(view);
        view.y = GameUi.Current.Root.height / 2 - 100;
    }

    public void SetTipsText(string tips)
    {
        if (_tipsText is not null) _tipsText.text = tips;
    }

    public void SetColor(float r, float g, float b, float a)
    {
        if (_tipsText is not null) _tipsText.color = new Palisade.Engine.Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }
}
