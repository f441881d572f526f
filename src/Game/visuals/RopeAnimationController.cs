using System.Collections;
using System.Numerics;
using Korvane;
using Palisade.Engine;

/// The rope over a board slot down which a new soldier slides: it drops, sways while the soldier lands and
/// draws up again. An air-dropped delivery glows until the rope is up.
public sealed class RopeAnimationController : Component
{
    const float Raised = 40f;
    bool _airborne;
    string _clip = "";
    float _clipTime;
    ModelRenderer? _renderer;

    /// The clip playing now ("Rope_start", "Rope_work", "Rope_end"), empty once it ended.
    internal string PlayingClip => _clip;

    public void PlayRopeFall(bool airborne)
    {
        Play("Rope_start");
        if (!airborne) return;
        _airborne = true;
        var block = new MaterialPropertyBlock();
        block.SetFloat(ShadedColor.Saturation, 6.44f);
        block.SetFloat(ShadedColor.Brightness, 3.81f);
        block.SetFloat(ShadedColor.Contrast, 0.86f);
        block.SetColor(ShadedColor.MainTint, new Color(1, 0.989f, 0, 1));
        Renderer()?.SetPropertyBlock(block);
    }

    public void PlayRopeWait() => Play("Rope_work");

    public void PlayRopeRecover() => StartRoutine(Recover());

    IEnumerator Recover()
    {
        yield return new WaitForSeconds(1);
        Play("Rope_end");
    }

    /// Drawn up a second after it began to rise: an air drop's glow goes with it.
    void Drawn()
    {
        _clip = "";
        if (_airborne)
        {
            Renderer()?.SetPropertyBlock(new MaterialPropertyBlock());
            _airborne = false;
        }
        gameObject.SetActive(false);
    }

    void Play(string clip)
    {
        _clip = clip;
        _clipTime = 0;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (_clip.Length == 0) return;
        _clipTime += Time.DeltaTime;
        float y;
        switch (_clip)
        {
            case "Rope_start":
                y = Raised * (1 - Math.Clamp(_clipTime, 0, 1));
                break;
            case "Rope_work":
                y = 0;
                transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f * MathF.Sin(_clipTime * 4));
                break;
            default:
                y = Raised * Math.Clamp(_clipTime, 0, 1);
                if (_clipTime >= 1) Drawn();
                break;
        }
        transform.localPosition = new Vector3(transform.localPosition.X, y, transform.localPosition.Z);
    }

    ModelRenderer? Renderer()
    {
        if (_renderer is { IsDestroyed: false }) return _renderer;
        _renderer = GetComponentInChildren<ModelRenderer>(true);
        if (_renderer is null)
        {
            _renderer = gameObject.AddComponent<ModelRenderer>();
            _renderer.Bind();
        }
        return _renderer;
    }
}
