namespace Palisade.Engine;

/// Parameters, layers of states and the clips they play; shared by every animator that uses it, so its
/// clips (and events added to them) are shared too.
public sealed class AnimatorController
{
    readonly Dictionary<int, int> _parameterByHash = new();
    readonly HashSet<int> _reportedUnknown = new();

    public AnimatorController(string name, IReadOnlyList<AnimatorControllerParameter> parameters,
        IReadOnlyList<AnimatorControllerLayer> layers, IReadOnlyList<AnimationClip> clips)
    {
        this.name = name;
        this.parameters = parameters;
        this.layers = layers;
        animationClips = clips;
        for (int i = 0; i < parameters.Count; i++) _parameterByHash.TryAdd(parameters[i].nameHash, i);
    }

    public string name { get; }

    public IReadOnlyList<AnimatorControllerParameter> parameters { get; }

    public IReadOnlyList<AnimatorControllerLayer> layers { get; }

    AnimatorControllerLayer[] _layerArray = [];

    // The reader adds layers after making the controller.
    internal AnimatorControllerLayer[] LayerArray =>
        _layerArray.Length == layers.Count ? _layerArray : _layerArray = [.. layers];

    public IReadOnlyList<AnimationClip> animationClips { get; }

    /// -1 when no parameter has that name hash.
    public int IndexOfParameter(int nameHash) => _parameterByHash.TryGetValue(nameHash, out int i) ? i : -1;

    public AnimationClip? FindClip(string clipName)
    {
        foreach (var clip in animationClips)
            if (clip.name == clipName) return clip;
        return null;
    }

    /// True the first time an unknown parameter hash is asked for, so each is logged once.
    internal bool FirstReportOf(int hash) => _reportedUnknown.Add(hash);
}
