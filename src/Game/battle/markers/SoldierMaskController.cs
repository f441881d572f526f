using System.Numerics;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Korvane;
using Palisade.Engine;
using Tool;

/// A slot marker: a frozen grey ghost of a soldier standing on the slot it left, pressed to call the soldier
/// back. The static side keeps the markers in use by soldier, the idle ones pooled by soldier row, their
/// one shared material and the outlined objects.
public sealed class SoldierMaskController : Component
{
    const string MaterialPath = "Material/SoldierMaskMA";
    const string ColorName = "_Color";
    const string AlphaName = "_Alpha";
    const float DayAlpha = 0.23f;
    const float OtherAlpha = 0.09f;
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    static readonly Vector3 NoMarker = new(0, -20, 0);
    static readonly int AttackStance = Animator.StringToHash("AttackReady");
    static readonly RunLocal<Registry> Run = new();

    /// The soldier this marker stands for.
    public string Identify = "";

    /// Idle markers by the soldier row id they were built from.
    public static Dictionary<string, List<SoldierMaskController>> SoldierMaskPool => Run.Value.Pool;

    /// Markers in use by soldier identity, one at most each.
    public static Dictionary<string, SoldierMaskController> SoldierMasks => Run.Value.Masks;

    public static Color LightColor
    {
        get => Run.Value.LightColor;
        set => Run.Value.LightColor = value;
    }

    internal static IReadOnlyList<GameObject> ChooseObjects => Run.Value.ChooseObjects;

    /// The shared marker material, loaded on first use.
    internal static Material MaskMaterial => Run.Value.Material ??= LoadMaterial();

    public static void AddSoldierMask(string identify, string soldierId, Transform pos)
    {
        var masks = SoldierMasks;
        if (masks.ContainsKey(identify)) return;
        var marker = GetSoldierMask(soldierId);
        marker.transform.position = pos.position;
        marker.Identify = identify;
        masks[identify] = marker;
        AddChooseObj(marker.gameObject);
    }

    public static void DeleteSoldierMask(string identify, string soldierId)
    {
        if (!SoldierMasks.Remove(identify, out var marker)) return;
        if (!SoldierMaskPool.TryGetValue(soldierId, out var idle)) SoldierMaskPool[soldierId] = idle = new List<SoldierMaskController>();
        idle.Add(marker);
        RemoveChooseObj(marker.gameObject, false);
        marker.gameObject.SetActive(false);
    }

    /// Drops the marker of a soldier that no longer exists, without keeping it for reuse.
    public static void DeleteSoldierMask(string identify)
    {
        if (!SoldierMasks.Remove(identify, out var marker)) return;
        RemoveChooseObj(marker.gameObject, false);
        marker.gameObject.SetActive(false);
    }

    public static SoldierMaskController GetSoldierMask(string soldierId)
    {
        var pool = SoldierMaskPool;
        SoldierMaskController? marker = null;
        if (pool.TryGetValue(soldierId, out var idle))
        {
            // A pooled marker whose object went with its scene is no use any more.
            while (idle.Count > 0 && marker is null)
            {
                var first = idle[0];
                idle.RemoveAt(0);
                if (first) marker = first;
            }
            if (marker is not null)
            {
                marker.gameObject.SetActive(true);
                Freeze(marker.gameObject);
            }
        }
        else pool[soldierId] = new List<SoldierMaskController>();
        marker ??= Build(soldierId);
        var model = ModelOf(marker.gameObject);
        if (model.HasPropertyBlock()) model.SetPropertyBlock(null);
        MaskMaterial.SetColor(ColorName, Grey);
        return marker;
    }

    public static bool IsHaveSoldierMask(string identify) => SoldierMasks.ContainsKey(identify);

    public static bool TryGetSoldierMask(string identify, [MaybeNullWhen(false)] out SoldierMaskController marker) =>
        SoldierMasks.TryGetValue(identify, out marker);

    public static Vector3 GetMaskPos(string identify) =>
        SoldierMasks.TryGetValue(identify, out var marker) ? marker.transform.position : NoMarker;

    public static void SetAlpha() => MaskMaterial.SetFloat(AlphaName, IsDay ? DayAlpha : OtherAlpha);

    /// Eases the markers' transparency toward the target, 3 % of the way each frame.
    public static IEnumerator ChangeAlphaIE(float targetAlpha)
    {
        var material = MaskMaterial;
        float a = material.GetFloat(AlphaName);
        while (true)
        {
            a += (targetAlpha - a) * 0.03f;
            material.SetFloat(AlphaName, a);
            if (MathF.Abs(a - targetAlpha) <= 0.0005f) yield break;
            yield return null;
        }
    }

    public static void AddChooseObj(GameObject obj)
    {
        if (Define.performance() <= 1) return;
        if (LightColor == new Color(0, 0, 0, 0))
            LightColor = Camera.main?.DefaultOutlineColor ?? HighLightTool.DefaultColor;
        HighLightTool.HighLightOn(obj, LightColor);
        Run.Value.ChooseObjects.Add(obj);
    }

    public static void RemoveChooseObj(GameObject obj, bool clearAll)
    {
        var chosen = Run.Value.ChooseObjects;
        if (clearAll)
        {
            for (int i = 0; i < chosen.Count; i++)
                if (chosen[i]) HighLightTool.HighLightOff(chosen[i]);
            chosen.Clear();
            return;
        }
        HighLightTool.HighLightOff(obj);
        chosen.Remove(obj);
    }

    public static bool IsObjectChoose(GameObject obj) => Run.Value.ChooseObjects.Contains(obj);

    static bool IsDay => WeatherCon.Instance is { CurTime: DayTime.Day };

    static SoldierMaskController Build(string soldierId)
    {
        var model = SoldierService.sharedInstance.GetIdle(soldierId);
        Freeze(model);
        // A ghost neither drives its own animation nor answers animation events.
        if (model.GetComponentInChildren<SoldierAnimatorController>(includeInactive: true) is { } driver) driver.enabled = false;
        if (model.GetComponentInChildren<SoldierAnimationEvent>(includeInactive: true) is { } receiver) receiver.enabled = false;
        SetLayer(model.transform, TagAndLayerHelper.GetLayerInt(nameof(Layer.SoldierMask)));
        model.transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        ModelOf(model).sharedMaterial = MaskMaterial;
        return model.AddComponent<SoldierMaskController>();
    }

    // Held in the attack stance, not moving. At speed 0 the stance the flag leads to would never be
    // reached, so the ghost is put in it at once.
    static void Freeze(GameObject model)
    {
        if (model.GetComponentInChildren<Animator>(includeInactive: true) is not { } animator) return;
        animator.SetBool(SoldierAniParams.IsAttackState, true);
        animator.Play(AttackStance, 0, 0);
        animator.speed = 0;
    }

    static ModelRenderer ModelOf(GameObject model) =>
        model.GetComponentInChildren<ModelRenderer>(includeInactive: true) ?? model.AddComponent<ModelRenderer>();

    static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }

    static Material LoadMaterial() =>
        ResourcesHelper.Load(MaterialPath) as Material ?? throw new InvalidOperationException("missing built-in resource " + MaterialPath);

    sealed class Registry
    {
        public readonly Dictionary<string, List<SoldierMaskController>> Pool = new(StringComparer.Ordinal);
        public readonly Dictionary<string, SoldierMaskController> Masks = new(StringComparer.Ordinal);
        public readonly List<GameObject> ChooseObjects = new();
        public Material? Material;
        public Color LightColor = new(0, 0, 0, 0);
    }
}
