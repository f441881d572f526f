/*
 * Holds the playback state of one crowd unit and ties its life cycle to KinetariumMgr. Start
 * collects the skinned renderers for each level of detail, sizes the bounding sphere and registers
 * once; InitializeAnimation then looks up the baked clips, and Prepare takes the clip table and
 * merges the bones. OnEnable and OnDisable let a unit be reused, resetting its playback, speed and
 * private look. The manager reads these fields directly while it advances and draws, so values
 * such as -1 for no clip matter outside the class too.
 */
using Korvane;
using System.Numerics;
using AI;
using Palisade.Engine;
using Tool;

/// Plays baked clips for one crowd unit (zombie, boss, Rank figure): clip index and frame counter only, the
/// manager advances and draws it. Switches wait for the clip's end; events reach the owning unit.
public sealed partial class Kinetarium : Component
{
    public ZombieAI? ZombieAi;
    public RankZombieAi? rankZombieAi;
    public RankSoldierAi? RankSoldierAi;
    public Transform? worldTransform;

    /// Names the model: keys its baked clips when AnimmapKey is empty.
    public string prototype { get; set; } = "";

    public BoundingSphere boundingSphere;
    public bool visible = true;
    public Kinetarium? parentInstance;
    /// <summary>
    /// The speed in use: zero while disabled, restored from playSpeedValue on enabling.
    /// </summary>
    internal float _playSpeed = 1f;
    public float playSpeedValue = 1f;
    public int layer;
    /// <summary>
    /// Direction and pause factor: 1 forwards, negative on a ping-pong clip's way back, 0 when
    /// paused.
    /// </summary>
    public float speedParameter = 1f;
    public float cacheParameter = 1f;
    public ClipWrapMode wrapMode;
    /// <summary>
    /// 0 means no id has been taken yet; VariantId then asks the manager for one.
    /// </summary>
    int _colorId;
    KinetariumMgr? _colorIdOwner;
    bool _privateLook;
    public bool applyRootMotion { get; set; }
    public int bonePerVertex = 4;
    public float curFrame;
    public float preAniFrame = -1;
    public int aniIndex = -1;
    public int preAniIndex = -1;
    public int aniTextureIndex = -1;
    public int preAniTextureIndex = -1;
    public float transitionDuration;
    public bool isInTransition;
    public float transitionTimer;
    public float transitionProgress = 1f;
    /// <summary>
    /// Position of the last event selected from the clip, fired or not; aniEvent holds that event
    /// while it has yet to fire.
    /// </summary>
    public int eventIndex = -1;
    public List<AnimationInfo>? aniInfo;

    /// Key of the event rows that decorate this model's clips.
    public string EventKey { get; set; } = "";

    /// The figure's id (Rank units).
    public string Identify { get; set; } = "";

    public string AnimmapKey { get; set; } = "";

    readonly AnimationInfo searchInfo = new();
    public AnimationEvent? aniEvent;
    public LodInfo[] lodInfo = Array.Empty<LodInfo>();
    public float lodCalculateFrequency = 0.5f;
    public float lodFrequencyCount;
    public int lodLevel;
    public Transform[] allTransforms = Array.Empty<Transform>();
    public bool isMeshRender;
    public List<Kinetarium> listAttachment = new();
    readonly List<int> _mustAniIndex = new();

    // The deferred switch: the clip waiting for the current one to near its end, or -2 for none.
    int _waitingIndex = NoWait;
    /// <summary>
    /// Differs from -1, which FindAnimationInfo returns for an unknown clip and which can itself be
    /// a waiting request.
    /// </summary>
    const int NoWait = -2;

    bool _firstRun = true;
    bool _endEventsDelivered;
    bool _registered;

    /// Registered with the manager and prepared.
    public bool IsRegistered => _registered;

    internal bool HasWaitingSwitch => _waitingIndex != NoWait;

    protected override void Start()
    {
        if (!_firstRun) return;
        _firstRun = false;
        worldTransform = transform;
        layer = gameObject.layer;
        var quality = GameEngine.Current?.Device.Graphics.BlendWeights ?? BlendWeightQuality.FourBones;
        if (quality == BlendWeightQuality.TwoBones) bonePerVertex = 2;
        else if (quality == BlendWeightQuality.OneBone) bonePerVertex = 1;
        // Must come before the sphere and the registration, which both read lodInfo. The vertex
        // caches also depend on the layer and bonePerVertex set above.
        BuildLodInfo();
        visible = true;
        SizeBoundingSphere();
        var manager = KinetariumMgr.Instance;
        if (manager is null) return;
        _registered = manager.AddInstance(gameObject);
        // Event rows decorate the clip table, which is there only once registration has succeeded.
        if (_registered && aniInfo is not null && EventKey.Length > 0)
            AnimatorEventService.sharedInstance.AddEvent(gameObject.name, aniInfo, EventKey);
    }

    protected override void OnEnable()
    {
        KinetariumMgr.Peek?.SetLive(this, true);
        RemoveLook();
        visible = true;
        _playSpeed = playSpeedValue;
        foreach (var attached in listAttachment) attached.gameObject.SetActive(true);
        // A reused unit starts without a clip, a queue or a waiting switch from its previous use,
        // and plays nothing until a new clip is requested.
        Stop();
        _mustAniIndex.Clear();
        _waitingIndex = NoWait;
    }

    protected override void OnDisable()
    {
        KinetariumMgr.Peek?.SetLive(this, false);
        // Hands a private block back to its cache, where another instance can take it.
        RemoveLook();
        _playSpeed = 0;
        visible = false;
        foreach (var attached in listAttachment) attached.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!KinetariumMgr.IsDestroy()) KinetariumMgr.Peek?.RemoveInstance(this);
        // Leaves the parent's list, or the parent would go on moving a destroyed attachment each
        // frame.
        parentInstance?.Deattach(this);
    }

    /// Called by the manager at registration: the clip table, merged bones and vertex caches.
    public void InitializeAnimation()
    {
        if (prototype.Length == 0) LogTool.Error("The prototype is NULL. Please select the prototype first.");
        // Without a skinned renderer at level 0 there is nothing to pose, so no clips are looked
        // up and a missing table is no error.
        if (lodInfo.Length == 0 || lodInfo[0].skinnedMeshRenderer.Length == 0)
        {
            isMeshRender = true;
            return;
        }
        var info = AnimationManager.Instance!.FindAnimationInfo(prototype, this, AnimmapKey);
        if (info is null) throw new InvalidOperationException("no baked clips for " + Key);
    }

    /// The baked-data key: AnimmapKey, else the prototype's name.
    public string Key => AnimmapKey.Length > 0 ? AnimmapKey : prototype;

    /// Takes the model's clip table and bones, has the manager build its vertex caches, starts clip 0.
    public void Prepare(List<AnimationInfo> clipList, ExtraBoneInfo? extraBones)
    {
        aniInfo = clipList;
        var bones = new List<Transform>();
        var poses = new List<Matrix4x4>();
        foreach (var lod in lodInfo)
            foreach (var renderer in lod.skinnedMeshRenderer)
                for (int b = 0; b < renderer.bones.Length; b++)
                {
                    // A bone shared by several renderers is listed once: hip, spine and spine,
                    // head merge into hip, spine, head. The position in this list is the bone
                    // number that Remap writes into the vertices.
                    if (bones.Contains(renderer.bones[b])) continue;
                    bones.Add(renderer.bones[b]);
                    poses.Add(b < renderer.bindposes.Length ? renderer.bindposes[b] : Matrix4x4.Identity);
                }
        if (extraBones is not null)
            for (int i = 0; i < extraBones.extraBone.Length; i++)
            {
                var bone = FindChild(transform, extraBones.extraBone[i]);
                // Extra bones are matched by name below this unit; one the model lacks is skipped.
                if (bone is null) continue;
                bones.Add(bone);
                poses.Add(extraBones.extraBindPose[i]);
            }
        allTransforms = bones.ToArray();
        // Needs the finished bone list, because vertices are renumbered against it. The first clip
        // starts last, once its table and caches are in place.
        KinetariumMgr.Instance!.AddMeshVertex(Key, lodInfo, allTransforms, layer);
        PlayAnimation(0);
    }

    void BuildLodInfo()
    {
        var group = GetComponent<LodGroup>();
        if (group is not null && group.levels.Count > 0)
        {
            lodInfo = new LodInfo[group.levels.Count];
            for (int i = 0; i < lodInfo.Length; i++)
            {
                // A level whose child is not found falls back to the unit's own root and takes the
                // renderers under it.
                var level = transform.Find(group.levels[i]) ?? transform;
                lodInfo[i] = Level(i, level.gameObject);
            }
        }
        else lodInfo = new[] { Level(0, gameObject) };
    }

    static LodInfo Level(int number, GameObject root)
    {
        var skinned = root.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        // The three arrays share one index. Cache and block slots stay null until AddMeshVertex or
        // BindAttachment fills them, and Write passes over null slots.
        return new LodInfo
        {
            levelNum = number,
            skinnedMeshRenderer = skinned,
            vertexCacheList = new VertexCache?[skinned.Length],
            materialBlockList = new MaterialBlock?[skinned.Length],
        };
    }

    // The largest side of the box around every level-0 renderer, grown from the unit cube.
    void SizeBoundingSphere()
    {
        var min = new Vector3(-0.5f);
        var max = new Vector3(0.5f);
        if (lodInfo.Length > 0)
            foreach (var renderer in lodInfo[0].skinnedMeshRenderer)
            {
                min = Vector3.Min(min, renderer.localBounds.Min);
                max = Vector3.Max(max, renderer.localBounds.Max);
            }
        // Bounds reaching from 0 to 1.9 in height and inside the unit cube otherwise give sides 1,
        // 2.4 and 1, so 2.4 is used at scale 1. The whole side is taken, not half. Only the
        // position is refreshed later, not the size.
        var size = (max - min) * transform.lossyScale;
        boundingSphere = new BoundingSphere(transform.position, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
    }

    /// <summary>
    /// Searches depth first with the root included, so the first match wins when names repeat.
    /// </summary>
    static Transform? FindChild(Transform root, string name)
    {
        if (root.gameObject.name == name) return root;
        foreach (var child in root.Children)
        {
            var found = FindChild(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
