using System.Numerics;

namespace Palisade.Engine;

/// Plays a controller's state machine on its object: parameters pick the states, layers blend their
/// clips by weight, and clip events call the object's components. Advanced by the engine once a frame.
public sealed partial class Animator : Component
{
    AnimatorController? _controller;
    float[] _values = Array.Empty<float>();
    LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    PoseBinding? _binding;
    // Per layer and state, the channels of the state's clip's tracks.
    int[][][] _stateChannels = Array.Empty<int[][]>();
    // The bound controller's layers, and the rows their steps read (kept here, so a step does not go through
    // the layer for them).
    AnimatorControllerLayer[] _layerArray = [];
    LayerTable[] _tables = [];
    StateRow[][] _rows = [];
    int _eventsSeen = -1;
    Transform? _boundRoot;
    EventReceivers? _receivers;
    Vector4[] _pose = Array.Empty<Vector4>();
    Vector4[] _sum = Array.Empty<Vector4>();
    float[] _share = Array.Empty<float>();
    List<AnimationEvent> _firing = new();
    AnimationSystem? _system;
    // The playback the pose was last written for and the bones' change stamp after it: a stopped or
    // paused rig (a marker's attack stance) is not sampled and written again while nothing changed.
    LayerKey[] _written = [];
    int _writtenStamp;
    bool _poseWritten;
    // Headless, the pose of the last frame waits in these keys until one of the bones is read or changed.
    LayerKey[] _heldKeys = [];
    bool _held;
    // Moves on whenever a parameter's value changes.
    int _valuesVersion;

    /// "bundle/key" of the controller, resolved from content when the animator first wakes.
    public string ControllerName { get; set; } = "";

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            WriteHeldPose();
            _controller = value;
            _binding = null;
            ResetPlayback();
        }
    }

    /// Finds now who hears each event of the controller's clips, so a first attack or special fires without
    /// looking them up. Components added later are still found: their first fire looks again.
    public void PrepareEvents()
    {
        if (_controller is not { } c) return;
        _receivers ??= new EventReceivers(gameObject);
        foreach (var layer in c.LayerArray)
            foreach (var state in layer.StateArray)
                if (state.clip is { } clip)
                    foreach (var e in clip.events) _receivers.Prepare(e.functionName);
    }

    /// Multiplies every state's speed.
    public float speed { get; set; } = 1;

    public AnimatorCullingMode cullingMode { get; set; }

    public int layerCount => _layers.Length;

    /// The stable id of a parameter or state name, the same in every run.
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name) hash = (hash ^ c) * 16777619;
            return (int)hash;
        }
    }

    protected internal override void Awake()
    {
        if (_controller is null && ControllerName.Length > 0) runtimeAnimatorController = AnimationContent.LoadController(ControllerName);
    }

    protected internal override void OnEnable()
    {
        // Pooled models come back to their first state.
        ResetPlayback();
        _system = GameEngine.Current?.Animation;
        _system?.Add(this);
    }

    protected internal override void OnDisable()
    {
        WriteHeldPose();
        _system?.Remove(this);
        _system = null;
    }

    protected internal override Component CloneFor(CloneMap map)
    {
        var copy = (Animator)base.CloneFor(map);
        copy._values = Array.Empty<float>();
        copy._layers = Array.Empty<LayerPlayback>();
        copy._binding = null;
        copy._stateChannels = Array.Empty<int[][]>();
        copy._layerArray = [];
        copy._tables = [];
        copy._rows = [];
        copy._written = [];
        copy._heldKeys = [];
        copy._held = false;
        copy._poseWritten = false;
        copy._boundRoot = null;
        copy._receivers = null;
        copy._system = null;
        copy.ClearBuffers();
        return copy;
    }

    void ClearBuffers()
    {
        _pose = Array.Empty<Vector4>();
        _sum = Array.Empty<Vector4>();
        _share = Array.Empty<float>();
        _firing = new List<AnimationEvent>();
    }

    void ResetPlayback()
    {
        WriteHeldPose();
        _poseWritten = false;
        var c = _controller;
        if (c is null)
        {
            _values = Array.Empty<float>();
            _layers = Array.Empty<LayerPlayback>();
            return;
        }
        _valuesVersion++;
        if (_values.Length != c.parameters.Count) _values = new float[c.parameters.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = c.parameters[i].defaultValue;
        if (_layers.Length != c.layers.Count)
        {
            _layers = new LayerPlayback[c.layers.Count];
            for (int i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayback();
        }
        for (int i = 0; i < _layers.Length; i++)
        {
            _layers[i].Enter(Math.Max(0, c.layers[i].defaultState), 0);
            _layers[i].Weight = i == 0 ? 1 : c.layers[i].defaultWeight;
        }
    }

    /// Binds the controller's clips to this object's nodes, once per controller.
    void EnsureBound()
    {
        if (_controller is null || (_binding is not null && ReferenceEquals(_boundRoot, transform))) return;
        WriteHeldPose();
        _binding = new PoseBinding(transform, _controller.animationClips);
        _boundRoot = transform;
        _pose = new Vector4[_binding.Count];
        _sum = new Vector4[_binding.Count];
        _share = new float[_binding.Count];
        _poseWritten = false;
        var layers = _layerArray = _controller.LayerArray;
        _tables = new LayerTable[layers.Length];
        _rows = new StateRow[layers.Length][];
        for (int i = 0; i < layers.Length; i++) _rows[i] = (_tables[i] = layers[i].Table).Rows;
        _eventsSeen = -1;
        _stateChannels = new int[layers.Length][][];
        for (int i = 0; i < layers.Length; i++)
        {
            var states = layers[i].StateArray;
            _stateChannels[i] = new int[states.Length][];
            for (int s = 0; s < states.Length; s++) _stateChannels[i][s] = _binding.ChannelsOf(states[s].clip);
        }
    }

    /// Track paths of the controller's clips that name no node below this object.
    public IReadOnlyList<string> MissingPaths()
    {
        EnsureBound();
        return _binding?.MissingPaths ?? Array.Empty<string>();
    }
}
