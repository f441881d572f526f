/*
 * Reports what the layers are playing and lets callers jump a layer to a state or set its weight.
 * Names, states and clips come from the controller, while position and weight come from _layers,
 * which ResetPlayback sizes to the controller's layer count so that one index serves both. A
 * missing controller or an index out of range gives a neutral result rather than an exception.
 */
namespace Palisade.Engine;

public sealed partial class Animator
{
    public string GetLayerName(int layer) => _controller is { } c && layer >= 0 && layer < c.layers.Count ? c.layers[layer].name : "";

    public int GetLayerIndex(string layerName)
    {
        if (_controller is not { } c) return -1;
        for (int i = 0; i < c.layers.Count; i++)
            if (c.layers[i].name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].Weight : 0;

    /// The base layer always plays fully; its weight is kept only for reading back.
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer >= 0 && layer < _layers.Length) _layers[layer].Weight = Math.Clamp(weight, 0, 1);
    }

    /// Jumps to a state at once (no cross-fade); layer -1 means the first layer that has it.
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>
    /// A negative layer tries the layers in order and stops at the first that has the state;
    /// otherwise the loop runs at most once, so an index past the end leads to the warning.
    /// </summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (_controller is not { } c) return;
        for (int i = layer < 0 ? 0 : layer; i < _layers.Length && (layer < 0 || i == layer); i++)
        {
            int state = c.layers[i].IndexOfStateHash(stateNameHash);
            if (state < 0) continue;
            float length = c.layers[i].states[state].clip?.length ?? 0;
            // A normalizedTime of 0.5 on a 2 second clip enters at 1 second; negative infinity, a
            // negative number or a state without a clip enters at 0.
            _layers[i].Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0, normalizedTime) * length : 0);
            return;
        }
        Log.Warning($"animator on '{gameObject.name}': no state {stateNameHash} to play");
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (_controller is not { } c || layer < 0 || layer >= _layers.Length) return default;
        ref readonly var playback = ref _layers[layer];
        var state = c.layers[layer].states[playback.State];
        return Info(state, playback.Time);
    }

    /// The state a cross-fade goes to, or an empty info when the layer is not in transition.
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (_controller is not { } c || layer < 0 || layer >= _layers.Length || !_layers[layer].InTransition) return default;
        ref readonly var playback = ref _layers[layer];
        return Info(c.layers[layer].states[playback.Next], playback.NextTime);
    }

    /// <summary>
    /// A time of 3 in a 2 second clip gives 1.5, one pass and a half; without a clip the result is
    /// 0, which avoids dividing by zero.
    /// </summary>
    static AnimatorStateInfo Info(AnimatorState state, double time)
    {
        float length = state.clip?.length ?? 0;
        return new AnimatorStateInfo(state, length > 0 ? (float)(time / length) : 0, length);
    }

    public bool IsInTransition(int layer) => layer >= 0 && layer < _layers.Length && _layers[layer].InTransition;

    /// The clips of the layer's current state (and of the state it fades to), with their shares.
    public void GetCurrentAnimatorClipInfo(int layer, List<AnimatorClipInfo> into)
    {
        // Emptied before the checks, so a reused list keeps no old clips on an early return.
        into.Clear();
        if (_controller is not { } c || layer < 0 || layer >= _layers.Length) return;
        ref readonly var playback = ref _layers[layer];
        var states = c.layers[layer].states;
        float fade = Fade(in playback);
        // A fade of 0.25 lists this clip at 0.75 and the next at 0.25; a state without a clip adds
        // no entry, so the shares can sum to less than 1.
        if (states[playback.State].clip is { } clip) into.Add(new AnimatorClipInfo(clip, 1 - fade));
        if (playback.InTransition && states[playback.Next].clip is { } next) into.Add(new AnimatorClipInfo(next, fade));
    }

    static float Fade(in LayerPlayback p) => p.PoseKey.Fade;
}
