namespace Palisade.Engine;

/// Samples one clip onto an object's nodes, with no state machine: for crowds that keep their own
/// playback time. The nodes are found once, when the sampler is made.
public sealed class ClipSampler
{
    readonly PoseBinding _binding;
    readonly int[] _channels;

    public ClipSampler(AnimationClip clip, Transform root)
    {
        Clip = clip;
        _binding = new PoseBinding(root, new[] { clip });
        _channels = _binding.ChannelsOf(clip);
    }

    public AnimationClip Clip { get; }

    /// Track paths that name no node below the object.
    public IReadOnlyList<string> MissingPaths => _binding.MissingPaths;

    /// Poses the nodes at a playback time in seconds (wrapped when the clip loops, held at its end otherwise).
    public void Sample(double playbackTime)
    {
        float t = Clip.ClipTime(playbackTime);
        var tracks = Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++) _binding.Write(_channels[i], tracks[i].Evaluate(t));
    }
}
