using System.Numerics;

namespace Palisade.Engine;

/// The nodes a set of clips drives below one object, resolved once: one channel per node and property,
/// with the value the node had when bound, and for each clip the channel of each of its tracks.
internal sealed class PoseBinding
{
    readonly Transform?[] _targets;
    readonly ClipProperty[] _properties;
    readonly Vector4[] _rest;
    readonly Dictionary<AnimationClip, int[]> _clipChannels = new();
    readonly List<string> _missing = new();

    public PoseBinding(Transform root, IReadOnlyList<AnimationClip> clips)
    {
        var byKey = new Dictionary<(string, ClipProperty), int>();
        var targets = new List<Transform?>();
        var properties = new List<ClipProperty>();
        var rest = new List<Vector4>();
        foreach (var clip in clips)
        {
            if (_clipChannels.ContainsKey(clip)) continue;
            var map = new int[clip.Tracks.Count];
            for (int i = 0; i < clip.Tracks.Count; i++)
            {
                var track = clip.Tracks[i];
                if (!byKey.TryGetValue((track.Path, track.Property), out int channel))
                {
                    channel = targets.Count;
                    var target = track.Path.Length == 0 ? root : root.Find(track.Path);
                    if (target is null) _missing.Add($"{clip.name}: {track.Path}");
                    targets.Add(target);
                    properties.Add(track.Property);
                    rest.Add(target is null ? default : Read(target, track.Property));
                    byKey[(track.Path, track.Property)] = channel;
                }
                map[i] = channel;
            }
            _clipChannels[clip] = map;
        }
        _targets = [.. targets];
        _properties = [.. properties];
        _rest = [.. rest];
        // Showing and hiding wakes and stops components: that is never put off.
        CanHold = !properties.Contains(ClipProperty.Active);
    }

    /// Whether the pose may wait for its first reader: only places, turns and sizes are animated.
    public bool CanHold { get; }

    public void Hold(Animator animator)
    {
        for (int i = 0; i < _targets.Length; i++) _targets[i]?.Hold(animator);
    }

    public void Release(Animator animator)
    {
        for (int i = 0; i < _targets.Length; i++) _targets[i]?.Release(animator);
    }

    public int Count => _targets.Length;

    /// Grows whenever any bound node's local position, rotation, scale or active flag changes.
    public int ChangeStamp()
    {
        int stamp = 0;
        for (int i = 0; i < _targets.Length; i++) stamp += _targets[i]?.changeCount ?? 0;
        return stamp;
    }

    /// Track paths that name no node below the object, as "clip: path".
    public IReadOnlyList<string> MissingPaths => _missing;

    public Vector4 Rest(int channel) => _rest[channel];

    public ClipProperty Property(int channel) => _properties[channel];

    /// The channel of each track of the clip; empty for no clip or one bound without this binding.
    public int[] ChannelsOf(AnimationClip? clip) => clip is not null && _clipChannels.TryGetValue(clip, out var map) ? map : Array.Empty<int>();

    public void Write(int channel, Vector4 value)
    {
        var target = _targets[channel];
        if (target is null) return;
        switch (_properties[channel])
        {
            case ClipProperty.Position: target.localPosition = new Vector3(value.X, value.Y, value.Z); break;
            case ClipProperty.Rotation: target.localRotation = ClipTrack.AsQuaternion(value); break;
            case ClipProperty.Scale: target.localScale = new Vector3(value.X, value.Y, value.Z); break;
            case ClipProperty.Active: target.gameObject.SetActive(value.X > 0.5f); break;
        }
    }

    static Vector4 Read(Transform t, ClipProperty property) => property switch
    {
        ClipProperty.Position => new Vector4(t.localPosition, 0),
        ClipProperty.Rotation => new Vector4(t.localRotation.X, t.localRotation.Y, t.localRotation.Z, t.localRotation.W),
        ClipProperty.Scale => new Vector4(t.localScale, 0),
        _ => new Vector4(t.gameObject.activeSelf ? 1 : 0, 0, 0, 0),
    };
}
