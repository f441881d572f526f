using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// One coin of the burst with its tweens' callbacks made once, so a burst in flight allocates nothing.
internal sealed class ShowGoldCoin
{
    // The coin keeps 200/255 of its colour; only its alpha fades.
    const float TintShade = 200f / 255f;

    readonly GameObject _coin;
    readonly GetGoldShow _show;
    readonly MaterialPropertyBlock _tint = new();
    readonly MeshRenderer[] _renderers;
    readonly Action<UiTweener> _fade, _move;
    readonly Action _arrived;
    Vector3 _from, _to;

    public ShowGoldCoin(GameObject coin, GetGoldShow show)
    {
        _coin = coin;
        _show = show;
        _renderers = coin.GetComponentsInChildren<MeshRenderer>(true);
        _fade = t => SetAlpha(t.value.X);
        _move = t => _coin.transform.localPosition = Vector3.Lerp(_from, _to, t.value.X);
        _arrived = Arrived;
    }

    public void Rest(Vector3 origin)
    {
        _coin.transform.localPosition = origin;
        SetAlpha(0);
        _coin.SetActive(false);
    }

    public void Scatter(Vector3 at)
    {
        _coin.SetActive(true);
        _coin.transform.localPosition = at;
        UiTween.To(0f, 1f, 0.5f).SetEase(EaseType.ExpoIn).SetTarget(this).OnUpdate(_fade);
    }

    public void Fly(Vector3 target, float seconds)
    {
        _from = _coin.transform.localPosition;
        _to = target;
        // Unclamped: the back ease pulls the coin back a little before it flies.
        UiTween.To(0f, 1f, seconds).SetEase(EaseType.BackIn).SetTarget(this).OnUpdate(_move).OnComplete(_arrived);
    }

    void Arrived()
    {
        Rest(_show.Origin);
        UIMainPanelController.Instance?.GoldUp();
    }

    void SetAlpha(float alpha)
    {
        _tint.SetColor(ShadedColor.EffectTint, new Color(TintShade, TintShade, TintShade, alpha));
        for (int i = 0; i < _renderers.Length; i++) _renderers[i].SetPropertyBlock(_tint);
    }
}
