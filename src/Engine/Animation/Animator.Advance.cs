using System.Numerics;

namespace Palisade.Engine;

public sealed partial class Animator
{
    /// One frame: each layer's state machine moves by the scaled delta, clip events fire, and the blended
    /// pose is written unless culled.
    internal void Advance(float deltaTime, bool visible)
    {
        if (_controller is not { } c || _layers.Length == 0) return;
        if (cullingMode == AnimatorCullingMode.CullCompletely && !visible) return;
        EnsureBound();
        _receivers ??= new EventReceivers(gameObject);
        float dt = deltaTime * speed;
        var layers = _layerArray;
        for (int i = 0; i < _layers.Length; i++) StepLayer(layers, i, ref _layers[i], dt);
        if (cullingMode == AnimatorCullingMode.AlwaysAnimate || visible) WritePose(c);
    }

    void StepLayer(AnimatorControllerLayer[] layers, int layer, ref LayerPlayback p, float dt)
    {
        // An event fired in an earlier step may have added events to a clip.
        if (_eventsSeen != AnimationClip.EventsAdded) RenewEventCounts();
        var rows = _rows[layer];
        int at = p.State;
        if (!p.InTransition)
        {
            ref var row = ref rows[at];
            double before = p.Time;
            bool entering = p.Entering;
            p.Entering = false;
            p.Time += dt * StateSpeed(in row);
            if (row.EventCount > 0) Fire(row.Clip!, before, p.Time, entering);
            // An event that jumped to another state leaves an odd mix to check: the any-state ones filtered by
            // the new state, the own ones of the old.
            var transition = p.State == at && !ChecksEveryTransition
                ? Choose(in row, ref p, layers[layer], before)
                : ChooseEach(layers[layer], ref p, layers[layer].StateArray[at], before);
            if (transition is not null) Begin(ref p, transition);
            return;
        }
        // The outgoing state keeps moving for the pose but no longer fires events.
        p.Time += dt * StateSpeed(in rows[at]);
        ref var next = ref rows[p.Next];
        double from = p.NextTime;
        bool nextEntering = p.NextEntering;
        p.NextEntering = false;
        p.NextTime += dt * StateSpeed(in next);
        if (next.EventCount > 0) Fire(next.Clip!, from, p.NextTime, nextEntering);
        p.FadeElapsed += MathF.Abs(dt);
        if (p.FadeElapsed < p.FadeDuration) return;
        p.State = p.Next;
        p.Time = p.NextTime;
        p.Next = -1;
    }

    void RenewEventCounts()
    {
        int added = AnimationClip.EventsAdded;
        foreach (var table in _tables) table.Renew();
        _eventsSeen = added;
    }

    float StateSpeed(in StateRow row) => row.Speed * (row.SpeedParameter >= 0 ? _values[row.SpeedParameter] : 1);

    /// Transitions on conditions alone answer to the parameters only: while none changed since all of this
    /// state's failed, only those with an exit time can hold, and the first of them to hold comes first.
    AnimatorStateTransition? Choose(in StateRow row, ref LayerPlayback p, AnimatorControllerLayer layer, double before)
    {
        var list = p.CheckedState == p.State && p.CheckedVersion == _valuesVersion ? row.Timed : row.Candidates;
        var state = list.Length > 0 ? layer.StateArray[p.State] : null!;
        for (int i = 0; i < list.Length; i++)
        {
            if (!Holds(list[i], state, before, p.Time)) continue;
            p.CheckedState = -1;
            return list[i];
        }
        p.CheckedState = p.State;
        p.CheckedVersion = _valuesVersion;
        return null;
    }

    /// Tests compare the shortcut above with checking every transition every frame, as below.
    internal bool ChecksEveryTransition { get; set; }

    AnimatorStateTransition? ChooseEach(AnimatorControllerLayer layer, ref LayerPlayback p, AnimatorState state, double before)
    {
        p.CheckedState = -1;
        var any = layer.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination == p.State && !t.canTransitionToSelf) continue;
            if (Holds(t, state, before, p.Time)) return t;
        }
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], state, before, p.Time)) return own[i];
        return null;
    }

    bool Holds(AnimatorStateTransition t, AnimatorState state, double before, double now)
    {
        if (t.exitTime is { } exit && !PassedExit(exit, state, before, now)) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            var (parameter, mode, threshold) = conditions[i];
            float v = _values[parameter];
            bool ok = mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > threshold,
                AnimatorConditionMode.Less => v < threshold,
                AnimatorConditionMode.Equals => v == threshold,
                _ => v != threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// Exit times of 1 or more (and any on a clip that plays once) hold from that point on; below 1 on a
    /// looping clip they hold in the frame each pass crosses them.
    static bool PassedExit(float exit, AnimatorState state, double before, double now)
    {
        float length = state.clip?.length ?? 0;
        if (length <= 0) return true;
        double nb = before / length, na = now / length;
        if (exit >= 1 || state.clip is { isLooping: false }) return na >= exit;
        return Math.Floor(nb - exit) < Math.Floor(na - exit);
    }

    void Begin(ref LayerPlayback p, AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
            if (_controller!.parameters[conditions[i].parameter].type == AnimatorControllerParameterType.Trigger
                && _values[conditions[i].parameter] != 0)
            {
                _values[conditions[i].parameter] = 0;
                _valuesVersion++;
            }
        if (t.duration <= 0)
        {
            p.Enter(t.destination, 0);
            return;
        }
        p.Next = t.destination;
        p.NextTime = 0;
        p.NextEntering = true;
        p.FadeElapsed = 0;
        p.FadeDuration = t.duration;
    }

    void Fire(AnimationClip clip, double from, double to, bool includeFrom)
    {
        _firing.Clear();
        clip.CollectEvents(from, to, includeFrom, _firing);
        for (int i = 0; i < _firing.Count; i++) _receivers!.Fire(_firing[i]);
        _firing.Clear();
    }

    void WritePose(AnimatorController c)
    {
        var binding = _binding!;
        if (_held)
        {
            // Nobody has looked at the waiting pose, so the newer one takes its place.
            TakeKeys(ref _heldKeys);
            return;
        }
        if (SamePoseAsWritten(binding)) return;
        if (_system is { HoldsPoses: true } && binding.CanHold)
        {
            TakeKeys(ref _heldKeys);
            _held = true;
            binding.Hold(this);
            return;
        }
        TakeKeys(ref _written);
        Write(c, _written);
    }

    /// Whether a pose is waiting for the bones to be read.
    internal bool HoldsPose => _held;

    /// Writes the pose held for the bones; anything about to read or change one of them calls it.
    internal void WriteHeldPose()
    {
        if (!_held) return;
        _held = false;
        _binding!.Release(this);
        (_written, _heldKeys) = (_heldKeys, _written);
        Write(_controller!, _written);
    }

    void TakeKeys(ref LayerKey[] into)
    {
        if (into.Length != _layers.Length) into = new LayerKey[_layers.Length];
        for (int i = 0; i < _layers.Length; i++) into[i] = _layers[i].PoseKey;
    }

    /// Blends and writes the pose of the layers as the keys give their playback.
    void Write(AnimatorController c, LayerKey[] keys)
    {
        var binding = _binding!;
        for (int ch = 0; ch < _pose.Length; ch++) _pose[ch] = binding.Rest(ch);
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            float weight = i == 0 ? 1 : k.Weight;
            if (weight <= 0) continue;
            var states = c.LayerArray[i].StateArray;
            var channels = _stateChannels[i];
            bool fading = k.InTransition;
            float fade = k.Fade;
            var current = states[k.State].clip;
            var next = fading ? states[k.Next].clip : null;
            var currentChannels = channels[k.State];
            var nextChannels = fading ? channels[k.Next] : currentChannels;
            Gather(current, currentChannels, k.Time, 1 - fade);
            Gather(next, nextChannels, k.NextTime, fade);
            Settle(current, currentChannels, weight);
            Settle(next, nextChannels, weight);
        }
        for (int ch = 0; ch < _pose.Length; ch++) binding.Write(ch, _pose[ch]);
        _writtenStamp = binding.ChangeStamp();
        _poseWritten = true;
    }

    bool SamePoseAsWritten(PoseBinding binding)
    {
        if (!_poseWritten || _written.Length != _layers.Length) return false;
        for (int i = 0; i < _layers.Length; i++)
            if (!_layers[i].PoseKey.Same(_written[i])) return false;
        return binding.ChangeStamp() == _writtenStamp;
    }

    void Gather(AnimationClip? clip, int[] channels, double time, float share)
    {
        if (clip is null || share <= 0) return;
        var tracks = clip.TrackArray;
        float t = clip.ClipTime(time);
        for (int i = 0; i < tracks.Length; i++)
        {
            int ch = channels[i];
            var v = tracks[i].Evaluate(t);
            if (tracks[i].Property == ClipProperty.Rotation && Vector4.Dot(v, _pose[ch]) < 0) v = -v;
            _sum[ch] += v * share;
            _share[ch] += share;
        }
    }

    /// The layer's value replaces the pose below it by the layer's weight; channels the layer's clips
    /// leave alone keep the pose below.
    void Settle(AnimationClip? clip, int[] channels, float weight)
    {
        if (clip is null) return;
        var binding = _binding!;
        for (int i = 0; i < channels.Length; i++)
        {
            int ch = channels[i];
            float share = _share[ch];
            if (share <= 0) continue;
            var below = _pose[ch];
            var value = _sum[ch] + below * (1 - share);
            var mixed = Vector4.Lerp(below, value, weight);
            if (binding.Property(ch) == ClipProperty.Rotation && mixed.LengthSquared() > 1e-12f) mixed = Vector4.Normalize(mixed);
            _pose[ch] = mixed;
            _sum[ch] = default;
            _share[ch] = 0;
        }
    }
}
