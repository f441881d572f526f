/*
 * Turns a controller's JSON into an AnimatorController, in an order where each step relies on the
 * one before. Parameters and clips are read first and given to the controller, because layers look
 * both up through it; within a layer the states are made before the transitions, which refer to
 * them by index. Problems are collected in one AnimationJson while reading goes on with fallback
 * values, so a single read can report several mistakes, and ThrowIfAny runs before the controller
 * is returned.
 */
using System.Text.Json;
using Palisade.Engine.Content;

namespace Palisade.Engine;

/// Reads bundle entries of kind "controller": parameters, the clips the controller owns, and its layers
/// of states and transitions. Every clip, state and parameter a controller names must exist in it.
public sealed class AnimatorControllerReader : IAssetReader
{
    public string Kind => "controller";

    /// <summary>
    /// The class has no fields; each Read works on its own locals.
    /// </summary>
    public bool ReadsOffThread => true;

    public object Read(string key, string path, ContentLibrary library)
    {
        var json = new AnimationJson(library.Describe(path));
        // The JsonElements passed around below are valid only while this document is open, so
        // layers and transitions must be read to the end before Read returns.
        using var doc = AnimationJson.Open(path);
        var root = doc.RootElement;
        json.Fields(root, key, "parameters", "clips", "layers");
        var parameters = Parameters(json, root, key);
        var clips = new List<AnimationClip>();
        if (root.TryGetProperty("clips", out var clipsValue))
        {
            if (clipsValue.ValueKind == JsonValueKind.Object)
                foreach (var p in clipsValue.EnumerateObject()) clips.Add(json.Clip(p.Name, p.Value, $"{key}/clips/{p.Name}"));
            else json.Problem(key, "'clips' must be an object of clips by name");
        }
        // Handed over empty and filled afterwards: the controller keeps this same list, so layers
        // added below show up in it. Parameters differ, as the constructor indexes them by hash at
        // once and they must be complete by then.
        var layers = new List<AnimatorControllerLayer>();
        var controller = new AnimatorController(key, parameters, layers, clips);
        foreach (var (item, at) in json.List(root, "layers", key))
            if (Layer(json, controller, item, at) is { } layer) layers.Add(layer);
        if (layers.Count == 0) json.Problem(key, "a controller needs at least one layer");
        json.ThrowIfAny();
        return controller;
    }

    static List<AnimatorControllerParameter> Parameters(AnimationJson json, JsonElement root, string key)
    {
        var list = new List<AnimatorControllerParameter>();
        foreach (var (item, at) in json.List(root, "parameters", key))
        {
            if (!json.Fields(item, at, "name", "type", "default")) continue;
            string name = json.Text(item, "name", at, required: true);
            string typeName = json.Text(item, "type", at, required: true);
            AnimatorControllerParameterType type;
            switch (typeName)
            {
                case "float": type = AnimatorControllerParameterType.Float; break;
                case "int": type = AnimatorControllerParameterType.Int; break;
                case "bool": type = AnimatorControllerParameterType.Bool; break;
                case "trigger": type = AnimatorControllerParameterType.Trigger; break;
                // Here continue moves on to the next item, so the parameter is not added, and a
                // condition that names it is reported as well.
                default: json.Problem(at, $"unknown parameter type '{typeName}' (float, int, bool or trigger)"); continue;
            }
            // Stays 0 when no default is given; true becomes 1 and false 0, the form in which
            // animators hold bools and triggers.
            float value = 0;
            if (item.TryGetProperty("default", out var d))
            {
                if (d.ValueKind == JsonValueKind.Number) value = d.GetSingle();
                else if (d.ValueKind is JsonValueKind.True or JsonValueKind.False) value = d.GetBoolean() ? 1 : 0;
                else json.Problem(at, "'default' must be a number or true/false");
            }
            if (list.Exists(p => p.name == name)) json.Problem(at, $"parameter '{name}' is listed twice");
            list.Add(new AnimatorControllerParameter(name, type, value));
        }
        return list;
    }

    /// <summary>
    /// Gives null only when the item's fields are refused; other mistakes are recorded and the
    /// layer is still built, so that its remaining parts get checked too.
    /// </summary>
    static AnimatorControllerLayer? Layer(AnimationJson json, AnimatorController controller, JsonElement e, string path)
    {
        if (!json.Fields(e, path, "name", "weight", "blending", "default", "states", "any")) return null;
        string name = json.Text(e, "name", path, required: true);
        string blending = json.Text(e, "blending", path, "override");
        if (blending != "override") json.Problem(path, $"unknown blending '{blending}' (override)");
        var states = new List<AnimatorState>();
        // Transitions wait here until all states have an index: the first state may lead to one
        // listed after it.
        var pending = new List<(AnimatorState State, JsonElement Transitions, string Path)>();
        foreach (var (item, at) in json.List(e, "states", path))
        {
            if (!json.Fields(item, at, "name", "clip", "speed", "multiplier", "tag", "transitions")) continue;
            string stateName = json.Text(item, "name", at, required: true);
            string clipName = json.Text(item, "clip", at);
            AnimationClip? clip = null;
            // A state may leave out its clip and then has none; only a name that FindClip cannot
            // match is a problem.
            if (clipName.Length > 0 && (clip = controller.FindClip(clipName)) is null) json.Problem(at, $"no clip '{clipName}' in this controller");
            string multiplier = json.Text(item, "multiplier", at);
            // -1 stands for no multiplier, and also comes back for an unknown name, which is then
            // reported.
            int speedParameter = multiplier.Length == 0 ? -1 : ParameterIndex(json, controller, multiplier, at, needFloat: true);
            if (states.Exists(s => s.name == stateName)) json.Problem(at, $"state '{stateName}' is listed twice");
            var state = new AnimatorState(stateName, name, clip, json.Number(item, "speed", at, 1), speedParameter, json.Text(item, "tag", at));
            states.Add(state);
            pending.Add((state, item, at));
        }
        string defaultName = json.Text(e, "default", path);
        // Without a default the first state, index 0, is used. An unknown name gives -1, which is
        // reported here and raised to 0 for the constructor below.
        int defaultState = defaultName.Length == 0 ? 0 : states.FindIndex(s => s.name == defaultName);
        if (defaultState < 0) json.Problem(path, $"default state '{defaultName}' is not in the layer");
        if (states.Count == 0) json.Problem(path, "a layer needs at least one state");
        // The constructor copies the states into an array, so the list must be full by now. The
        // state objects themselves are shared, so transitions added to them below are seen through
        // the array too.
        var layer = new AnimatorControllerLayer(name, json.Number(e, "weight", path, 1), states, Math.Max(0, defaultState));
        foreach (var (state, item, at) in pending)
            foreach (var (t, tAt) in json.List(item, "transitions", at))
                if (Transition(json, controller, layer, t, tAt, any: false) is { } transition) state.transitions.Add(transition);
        foreach (var (t, tAt) in json.List(e, "any", path))
            if (Transition(json, controller, layer, t, tAt, any: true) is { } transition) layer.anyStateTransitions.Add(transition);
        return layer;
    }

    static AnimatorStateTransition? Transition(AnimationJson json, AnimatorController controller, AnimatorControllerLayer layer,
        JsonElement e, string path, bool any)
    {
        if (!json.Fields(e, path, "to", "when", "exitTime", "duration", "self")) return null;
        string to = json.Text(e, "to", path, required: true);
        // A missing destination does not return yet, so that mistakes in the conditions are
        // reported in the same read.
        int destination = layer.IndexOfState(to);
        if (destination < 0) json.Problem(path, $"no state '{to}' in layer '{layer.name}'");
        var conditions = new List<AnimatorCondition>();
        foreach (var (c, at) in json.List(e, "when", path))
        {
            if (!json.Fields(c, at, "param", "mode", "value")) continue;
            string param = json.Text(c, "param", at, required: true);
            // A condition with only a param tests with "if", which suits bools and triggers.
            string modeName = json.Text(c, "mode", at, "if");
            int index = ParameterIndex(json, controller, param, at, needFloat: false);
            AnimatorConditionMode mode;
            switch (modeName)
            {
                case "if": mode = AnimatorConditionMode.If; break;
                case "ifNot": mode = AnimatorConditionMode.IfNot; break;
                case "greater": mode = AnimatorConditionMode.Greater; break;
                case "less": mode = AnimatorConditionMode.Less; break;
                case "equals": mode = AnimatorConditionMode.Equals; break;
                case "notEqual": mode = AnimatorConditionMode.NotEqual; break;
                default: json.Problem(at, $"unknown mode '{modeName}' (if, ifNot, greater, less, equals, notEqual)"); continue;
            }
            // A condition holds the parameter's index, so one with an unknown name is left out;
            // its problem is already recorded.
            if (index >= 0) conditions.Add(new AnimatorCondition(index, mode, json.Number(c, "value", at, 0)));
        }
        float? exitTime = e.TryGetProperty("exitTime", out _) ? json.Number(e, "exitTime", path, 1) : null;
        // A "when" that is present satisfies this check even if no condition came out of it, so
        // entries refused above do not cause a second report.
        if (exitTime is null && conditions.Count == 0 && !e.TryGetProperty("when", out _))
            json.Problem(path, "a transition needs conditions or an exit time");
        if (destination < 0) return null;
        // "self" is read only for transitions from any state; for a state's own transitions
        // canTransitionToSelf is false whatever the JSON holds.
        return new AnimatorStateTransition(destination, conditions.ToArray(), exitTime, json.Number(e, "duration", path, 0), any && json.Flag(e, "self", path, false));
    }

    /// <summary>
    /// Looks the name up by the hash animators use at run time. A parameter of the wrong type is
    /// reported but its index is still returned, while an unknown name returns -1, which callers
    /// must handle.
    /// </summary>
    static int ParameterIndex(AnimationJson json, AnimatorController controller, string name, string path, bool needFloat)
    {
        int index = controller.IndexOfParameter(Animator.StringToHash(name));
        if (index < 0) json.Problem(path, $"no parameter '{name}' in this controller");
        else if (needFloat && controller.parameters[index].type != AnimatorControllerParameterType.Float)
            json.Problem(path, $"speed multiplier '{name}' must be a float parameter");
        return index;
    }
}
