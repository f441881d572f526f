using System.Numerics;
using Korvane;
using Palisade.Engine;
using Tool;

/// Registers every crowd instance, advances them once per rendered frame after the game's logic, and hands
/// the renderer one draw per package of instances sharing a mesh, a look and a bone texture.
public sealed partial class KinetariumMgr : SingletonComponent<KinetariumMgr>
{
    public const int MaxInstances = 5000;
    public const int PackageSize = 200;

    public List<Kinetarium> aniInstancingList = new(1000);
    public Transform? cameraTransform;
    public readonly Dictionary<int, VertexCache> vertexCachePool = new();
    public int instancingPackageSize = PackageSize;
    public readonly List<AnimationTexture> animationTextureList = new();
    public bool useInstancing = true;
    public readonly BoundingSphere[] boundingSphere = new BoundingSphere[MaxInstances];
    public int usedBoundingSphereCount;
    public readonly CullingGroup cullingGroup = new();
    // Side by side with the list, whether each instance is active and enabled, kept by the instances' own
    // enable and disable: the frame passes over the pooled ones without reading each of them.
    readonly bool[] _live = new bool[MaxInstances];
    int _increase;
    readonly Dictionary<string, CrowdMaterial> _sharedMaterials = new(StringComparer.Ordinal);
    readonly HashSet<int> _materialIdentities = new();
    bool _cullingReady;

    /// The live manager, without making one.
    public static KinetariumMgr? Peek =>
        GameEngine.Current is not null && RunSlot<KinetariumMgr>.Current.Value is { IsDestroyed: false } live ? live : null;

    public AnimationAfterImage AfterImage { get; } = new();

    protected override void OnEnable() => Init();

    protected override void OnDisable()
    {
        cullingGroup.targetCamera = null;
        cameraTransform = null;
    }

    /// Spheres and the culling group are made once; a later call (a new scene's camera) only takes the
    /// camera again, so live instances and caches survive a scene switch.
    public void Init()
    {
        if (!_cullingReady)
        {
            _cullingReady = true;
            DefersDraws = GameEngine.Current?.Backend.IsHeadless == true;
            cullingGroup.SetBoundingSpheres(boundingSphere);
            cullingGroup.onStateChanged = OnCullingChanged;
            cullingGroup.SetBoundingSphereCount(usedBoundingSphereCount);
        }
        var camera = Camera.main;
        if (camera is null) return;
        cameraTransform = camera.transform;
        cullingGroup.targetCamera = camera;
        bool off = InstancingOff(GameEngine.Current?.Device.Graphics ?? GraphicsInfo.None) || ForcedOff();
        useInstancing = !off;
        instancingPackageSize = off ? 1 : PackageSize;
    }

    /// Weak GPUs draw each instance by itself.
    public static bool InstancingOff(GraphicsInfo graphics) =>
        graphics.Vendor.Contains("Qualcomm", StringComparison.Ordinal)
            ? graphics.ShaderLevel <= 39
            : graphics.GraphicsApi.StartsWith("OpenGL ES 2", StringComparison.Ordinal);

    // A development switch to see the one-by-one path on any machine.
    static bool ForcedOff() =>
        GameEngine.Current?.Options.Game.Get("CrowdInstancing") == "off";

    void OnCullingChanged(int index, bool nowVisible)
    {
        if (index >= aniInstancingList.Count) return;
        var instance = aniInstancingList[index];
        instance.visible = nowVisible && instance.isActiveAndEnabled;
    }

    /// Prepares and registers the object's instance; a failure is logged and leaves it unregistered.
    public bool AddInstance(GameObject obj)
    {
        var instance = obj.GetComponent<Kinetarium>();
        if (instance is null) return false;
        if (aniInstancingList.Count >= MaxInstances)
        {
            LogTool.Error("more than " + MaxInstances + " crowd instances: " + obj.name + " is not drawn");
            instance.enabled = false;
            return false;
        }
        try
        {
            instance.InitializeAnimation();
        }
        catch (Exception e) when (e is InvalidOperationException or BakedClipException or ArgumentException)
        {
            LogTool.Error(e.Message);
            LogTool.Error("Initialize animation failed. Please check out the backed animation infos and regenerate it.");
            instance.enabled = false;
            return false;
        }
        aniInstancingList.Add(instance);
        _live[aniInstancingList.Count - 1] = instance.isActiveAndEnabled;
        AddBoundingSphere(instance);
        return true;
    }

    public void AddBoundingSphere(Kinetarium instance)
    {
        boundingSphere[usedBoundingSphereCount] = instance.boundingSphere;
        usedBoundingSphereCount++;
        cullingGroup.SetBoundingSphereCount(usedBoundingSphereCount);
        instance.visible = true;
    }

    public void RemoveInstance(Kinetarium instance)
    {
        int index = aniInstancingList.IndexOf(instance);
        if (index < 0) return;
        aniInstancingList.RemoveAt(index);
        int count = aniInstancingList.Count;
        Array.Copy(_live, index + 1, _live, index, count - index);
        _live[count] = false;
        Array.Copy(boundingSphere, index + 1, boundingSphere, index, usedBoundingSphereCount - index - 1);
        cullingGroup.RemoveAt(index);
        usedBoundingSphereCount--;
        cullingGroup.SetBoundingSphereCount(usedBoundingSphereCount);
    }

    /// An instance was enabled or disabled (or its object shown or hidden).
    internal void SetLive(Kinetarium instance, bool live)
    {
        int index = aniInstancingList.IndexOf(instance);
        if (index >= 0) _live[index] = live;
    }

    /// The shared look of a material name: tinting it tints every instance drawn with it.
    public CrowdMaterial SharedMaterial(string name)
    {
        if (!_sharedMaterials.TryGetValue(name, out var material))
        {
            material = new CrowdMaterial(name, Color.White, null);
            _sharedMaterials[name] = material;
        }
        return material;
    }

    /// The shared look the instance's first skinned renderer draws with; none for a model without one.
    public CrowdMaterial? SharedMaterialOf(GameObject obj)
    {
        var renderer = obj.GetComponentInChildren<SkinnedMeshRenderer>(true);
        return renderer is null ? null : SharedMaterial(renderer.materialName);
    }

    internal bool IsMaterialIdentity(int id) => _materialIdentities.Contains(id);

    public int GenerateId()
    {
        // Private ids share the block map with material identities: never hand out one of those.
        do _increase++;
        while (_materialIdentities.Contains(_increase));
        return _increase;
    }

    public void ImportAnimationTexture(string name, BakedClipData data)
    {
        var set = new AnimationTexture { name = name, blockWidth = data.blockWidth, blockHeight = data.blockHeight };
        set.boneTexture = new RawTexture[data.textures.Count];
        for (int i = 0; i < set.boneTexture.Length; i++)
        {
            var t = data.textures[i];
            set.boneTexture[i] = new RawTexture(name + "#" + i, t.width, t.height, RawTextureFormat.RgbaHalf, t.texels);
        }
        animationTextureList.Add(set);
    }

    public int FindTexture(string name)
    {
        for (int i = 0; i < animationTextureList.Count; i++)
            if (animationTextureList[i].name == name) return i;
        return -1;
    }

    public AnimationTexture? FindTexture(int index) =>
        index >= 0 && index < animationTextureList.Count ? animationTextureList[index] : null;
}
