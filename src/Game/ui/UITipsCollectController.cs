using System.Numerics;
using Korvane;

namespace UI;

/// A collect tip: the gold a worker brought, popping at a point of the HUD.
public sealed class UITipsCollectController : TipsBehavior
{
    public void SetTipsText(string tips, Vector2 pos)
    {
        if (_tipsText is not null) _tipsText.text = tips;
        mainView.SetXY(pos.X, pos.Y);
    }

    /// The bigger pop is for the level the player has just unlocked.
    public void SetTipsText2(string tips, Vector2 pos, int level)
    {
        SetTipsText(tips, pos);
        float s = level == LocalStoreService.sharedInstance.PlayerData.UnlockLevel ? 1.5f : 1.2f;
        _tipsTransition?.SetValue("Scale", s, s);
    }
}
