/*
 * Builds the JSON animation controller of a weapon kind: parameters, clips and five layers.
 * Controller is the entry point; Clips lists the plans, ClipWriter turns each into tracks, and the
 * layer methods assemble states from the small builders When, To, Exit and State. States, clips
 * and parameters refer to each other by plain strings, so a rename has to reach every mention. The
 * kind supplies the ready pose, the strike, the special and whether the special loops; the rest is
 * the same for all kinds.
 */
using System.Text.Json.Nodes;

namespace Palisade.RigGen;

/// One controller per weapon kind: the soldier's parameters, the base, run, win and fall layers, and the
/// Rank layer.
internal static class ControllerWriter
{
    /// <summary>
    /// The names used by When and by the multiplier entries have to appear here with a fitting
    /// type: bools hold a condition that lasts, triggers start a single change.
    /// </summary>
    static readonly (string Name, string Type)[] Parameters =
    {
        ("IsWork", "bool"), ("IsDie", "bool"), ("CanAttack", "trigger"), ("StopAttack", "trigger"), ("CanSpecialAttack", "trigger"),
        ("AttackTime", "int"), ("IsRun", "bool"), ("IsIdle", "bool"), ("IsAttackState", "bool"), ("AttackFly0_0", "trigger"),
        ("AttackFly0_1", "trigger"), ("AttackFly1_0", "trigger"), ("AttackSpeed", "float"), ("FallEnd", "trigger"),
        ("StopSpecial", "trigger"), ("AddBullet", "trigger"), ("StopAttack0", "trigger"),
    };

    public static JsonObject Controller(Kinds.Kind kind)
    {
        var parameters = new JsonArray();
        foreach (var (name, type) in Parameters)
        {
            var p = new JsonObject { ["name"] = name, ["type"] = type };
            // A fresh figure stands idle: the controller's first PlayIdle finds the state already set.
            if (name == "AttackSpeed") p["default"] = 1;
            // Matches the Base layer's default state. Without it all four standing flags would
            // start unset, which is the condition for leaving Idle for Struggle.
            if (name == "IsIdle") p["default"] = true;
            parameters.Add(p);
        }
        var clips = new JsonObject();
        // Keyed by plan name through the indexer, so a second plan of the same name would silently
        // replace the first.
        foreach (var plan in Clips(kind)) clips[plan.Name] = ClipWriter.Clip(plan);
        return new JsonObject
        {
            ["parameters"] = parameters,
            ["clips"] = clips,
            ["layers"] = new JsonArray(BaseLayer(kind), OneState("Run", "Run", 0), OneState("Win", "Win", 0), OneState("Fall", "Fall", 0), RankLayer()),
        };
    }

    /// <summary>
    /// The plan names yielded here are the ones the states' clip entries point to, so a clip used
    /// by a state in any layer has to come from this list.
    /// </summary>
    public static IEnumerable<ClipPlan> Clips(Kinds.Kind kind)
    {
        yield return Moves.Idle(Moves.Stand);
        // A slight bob: the ready pose sinks by 0.02 halfway and returns at the end, so the loop
        // closes without a jump.
        yield return new ClipPlan("AttackReady", 1f, true, (0, kind.Ready), (0.5f, kind.Ready.Lifted(new System.Numerics.Vector3(0, -0.02f, 0))), (1, kind.Ready));
        yield return kind.Strike;
        yield return kind.Special;
        yield return Moves.Work();
        yield return Moves.Death();
        yield return Moves.GetUp("FallEnd", 1f);
        yield return Moves.FlyOut("AttackFly0", 0.8f);
        yield return Moves.GetUp("AttackFly0_1", 1f);
        yield return Moves.FlyAndLand();
        yield return Moves.Win();
        yield return Moves.Struggle();
        yield return Moves.Run();
        yield return Moves.Fall();
        // The Rank figures fight with their own clips: a plain blow, and a special in two parts.
        yield return kind.Strike with { Name = "Attack_0" };
        // The copy leaves the kind's own special unchanged. Looping is turned off because the Rank
        // layer leaves this clip at its end, even for kinds whose special loops in the Base layer.
        yield return kind.Special with { Name = "Attack_1", Loop = false };
        // Key times are fractions of the length, so setting 0.8 rescales the whole blow: a key at
        // 0.5 lands at 0.4.
        yield return kind.Strike with { Name = "Attack_1_2", Length = 0.8f };
    }

    /// <summary>
    /// The value key is written only when a value is given; flag and trigger tests need just the
    /// name and the mode, where ifNot asks for an unset flag.
    /// </summary>
    static JsonObject When(string param, string mode = "if", float? value = null)
    {
        var c = new JsonObject { ["param"] = param, ["mode"] = mode };
        if (value is { } v) c["value"] = v;
        return c;
    }

    /// <summary>
    /// The conditions of one transition must hold together, as ToStruggle relies on. Alternatives
    /// need a transition each, as in the Struggle state with its three ways out.
    /// </summary>
    static JsonObject To(string state, float duration, params JsonObject[] when) =>
        new() { ["to"] = state, ["when"] = new JsonArray(when), ["duration"] = duration };

    /// <summary>
    /// Has no condition: the state moves on by itself once its clip has played through.
    /// </summary>
    static JsonObject Exit(string state, float duration) => new() { ["to"] = state, ["exitTime"] = 1, ["duration"] = duration };

    /// <summary>
    /// Each call makes new nodes, which matters because a JSON node can have only one parent; that
    /// is why ToStruggle is a method and not a shared object.
    /// </summary>
    static JsonObject State(string name, string clip, params JsonObject[] transitions)
    {
        var s = new JsonObject { ["name"] = name, ["clip"] = clip };
        if (transitions.Length > 0) s["transitions"] = new JsonArray(transitions);
        return s;
    }

    /// With none of the four standing flags set the figure dangles in its struggle.
    static JsonObject ToStruggle() => To("Struggle", 0.15f, When("IsIdle", "ifNot"), When("IsWork", "ifNot"), When("IsAttackState", "ifNot"), When("IsDie", "ifNot"));

    /// <summary>
    /// Idle, Work and AttackReady follow the standing flags, and the triggers start attacks,
    /// flights and falls from there.
    /// </summary>
    static JsonObject BaseLayer(Kinds.Kind kind)
    {
        // Two ways back to AttackReady: StopAttack cuts the strike short, otherwise it returns
        // when the clip ends.
        var strike = State("Attack_Strike", "Attack_Strike", To("AttackReady", 0.1f, When("StopAttack")), Exit("AttackReady", 0.1f));
        // Names a parameter, not a number; AttackSpeed defaults to 1 in Controller, which leaves
        // the speed as planned.
        strike["multiplier"] = "AttackSpeed";
        strike["tag"] = "AttackState";
        // A looping special has no natural end, so only StopSpecial takes it back to AttackReady.
        // One that plays once ends by StopAttack or by its exit time.
        var special = kind.SpecialLoops
            ? State("Attack_Special", "Attack_Special", To("AttackReady", 0.15f, When("StopSpecial")))
            : State("Attack_Special", "Attack_Special", To("AttackReady", 0.1f, When("StopAttack")), Exit("AttackReady", 0.15f));
        special["multiplier"] = "AttackSpeed";
        special["tag"] = "AttackState";
        // Work and AttackReady each test both flags before changing to the other. With IsWork and
        // IsAttackState both set neither transition applies, so the figure stays where it is
        // instead of flipping back and forth. AttackFly0 has no exit time and waits for its
        // AttackFly0_1 trigger, while AttackFly1 returns to Idle by itself.
        var states = new JsonArray
        {
            State("Idle", "Idle", To("Work", 0.2f, When("IsWork")), To("AttackReady", 0.15f, When("IsAttackState")), ToStruggle()),
            State("Work", "Work", To("AttackReady", 0.15f, When("IsAttackState"), When("IsWork", "ifNot")), To("Idle", 0.2f, When("IsWork", "ifNot"), When("IsIdle")), ToStruggle()),
            State("AttackReady", "AttackReady", To("Attack_Strike", 0.05f, When("CanAttack")), To("Attack_Special", 0.1f, When("CanSpecialAttack")),
                To("Work", 0.2f, When("IsAttackState", "ifNot"), When("IsWork")), To("Idle", 0.2f, When("IsAttackState", "ifNot"), When("IsIdle")), ToStruggle()),
            strike,
            special,
            State("Struggle", "Struggle", To("Idle", 0.2f, When("IsIdle")), To("Work", 0.2f, When("IsWork")), To("AttackReady", 0.15f, When("IsAttackState"))),
            State("Death", "Death", To("Idle", 0.2f, When("IsDie", "ifNot"))),
            State("FallEnd", "FallEnd", Exit("Idle", 0.15f)),
            State("AttackFly0", "AttackFly0", To("AttackFly0_1", 0.1f, When("AttackFly0_1"))),
            State("AttackFly0_1", "AttackFly0_1", Exit("Idle", 0.15f)),
            State("AttackFly1", "AttackFly1", Exit("Idle", 0.15f)),
            State("Win", "Win", Exit("Idle", 0.15f)),
        };
        // The transitions under any are not tied to a source state, so death, a hit that throws
        // the figure and the end of a fall can interrupt work or an attack.
        return new JsonObject
        {
            ["name"] = "Base",
            ["default"] = "Idle",
            ["states"] = states,
            ["any"] = new JsonArray(
                To("Death", 0.1f, When("IsDie")),
                To("AttackFly0", 0.05f, When("AttackFly0_0")),
                To("AttackFly1", 0.05f, When("AttackFly1_0")),
                To("FallEnd", 0.1f, When("FallEnd"))),
        };
    }

    /// <summary>
    /// The layer's name is also the name of its only state, which keeps the default entry valid.
    /// </summary>
    static JsonObject OneState(string layer, string clip, float weight) => new()
    {
        ["name"] = layer,
        ["weight"] = weight,
        ["default"] = layer,
        ["states"] = new JsonArray(State(layer, clip)),
    };

    /// The Rank mode plays these by name; attacks run once and settle back to idle.
    static JsonObject RankLayer()
    {
        // Wraps a state that always moves on to the given one when its clip ends, with the same
        // tag and speed multiplier as the Base layer's attacks.
        JsonObject Attack(string name, string clip, string then)
        {
            var s = State(name, clip, Exit(then, 0.1f));
            s["tag"] = "AttackState";
            s["multiplier"] = "AttackSpeed";
            return s;
        }
        // The special runs as a chain: Attack_1 leads into Attack_1_2, and that into Idle. The
        // flight states are called AttackFly_0 and AttackFly_1 here but play the clips AttackFly0
        // and AttackFly1. Idle, Run, Win and Death have no transitions, so they last until another
        // state is played.
        return new JsonObject
        {
            ["name"] = "Rank",
            ["weight"] = 0,
            ["default"] = "Idle",
            ["states"] = new JsonArray(
                State("Idle", "Idle"),
                Attack("Attack_0", "Attack_0", "Idle"),
                Attack("Attack_1", "Attack_1", "Attack_1_2"),
                Attack("Attack_1_2", "Attack_1_2", "Idle"),
                State("Run", "Run"),
                State("Win", "Win"),
                State("Death", "Death"),
                State("AttackFly_0", "AttackFly0", Exit("Idle", 0.1f)),
                State("AttackFly_1", "AttackFly1", Exit("Idle", 0.1f))),
        };
    }
}
