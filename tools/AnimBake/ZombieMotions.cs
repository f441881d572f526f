/*
 * Defines the clips as functions of phase and bone name that return Euler degrees, some with a
 * lift for the hips. For looks up the numbers of the monster type in Kind, then gathers the clips
 * for the model, and the builders below capture those numbers in their lambdas. Nothing is posed
 * here: the baker calls the functions once per frame and bone and adds the results to the rest
 * pose. Bones a builder does not name get zero and stay at rest, so names must match the rig
 * exactly.
 */
using System.Numerics;

namespace Palisade.AnimBake;

/// How each kind moves: jerky skeletons, scurrying goblins, club-swinging orcs, lumbering stone ogres, a
/// sprinting runner; bosses roar or rise from the ground when they come out.
public static class ZombieMotions
{
    /// <summary>
    /// The baker derives key times, clip lengths and the stored rate from this, so 40 frames last
    /// 1.33 s. Frame counts do not follow it: raising it speeds the clips up.
    /// </summary>
    public const int Fps = 30;

    /// The clips of a model: all have Idle, Run, Attack_0 and Death; the Rank thrower and the bosses more.
    public static List<BoneMotion> For(string modelId, int monsterType, bool boss)
    {
        // List order matters to the bake, which lays the clips out in rows in this order.
        var k = Kind.Of(modelId, monsterType, boss);
        var clips = new List<BoneMotion> { Idle(k), Run(k), Attack(k, "Attack_0", 1f), Death(k, "Death", 1) };
        // Added before the boss check, so this model gets it whether or not it is a boss.
        if (modelId == "monster_model_303000") clips.Add(Throw(k));
        if (!boss) return clips;
        clips.Add(Attack(k, "Attack_1", 1.4f));
        clips.Add(Spin("Attack_2", 36, false, 1));
        clips.Add(Roar(k, "BossOut"));
        // Only bosses get here; an id not listed keeps the clips gathered so far.
        switch (modelId)
        {
            case "monster_model_302002":
                clips.Add(Roar(k, "BossOut_0"));
                clips.Add(Rise("BossOut_1"));
                clips.Add(WindUp("Attack_2_0"));
                clips.Add(Spin("Attack_2_1", 18, true, 1));
                clips.Add(Attack(k, "Attack_2_2", 1.2f));
                break;
            case "monster_model_301002":
                clips.Add(Rise("BossOut_0"));
                clips.Add(Roar(k, "BossOut_1"));
                clips.Add(Leap("BossOut_2"));
                clips.Add(Leap("BossOut_1_0"));
                clips.Add(Kneel("BossDown"));
                break;
            case "monster_model_300002":
                clips.Add(Rise("BossOut_0"));
                clips.Add(Roar(k, "BossOut_1"));
                clips.Add(Death(k, "Death_0", -1));
                clips.Add(Death(k, "Death_1", 1));
                break;
        }
        return clips;
    }

    /// <summary>
    /// One full sine over the phase: 0 at both ends, so loops join, with 1 at a quarter and -1 at
    /// three quarters.
    /// </summary>
    static float Wave(float p) => MathF.Sin(p * MathF.Tau);

    static BoneMotion Idle(Kind k) => new("Idle", 40, true, (p, bone) =>
    {
        // Stepping the phase before the sine holds each pose. With 6 steps, phase 0.3 becomes 1/6
        // and the sine 0.87, so at sway 1 the spine leans about 3.5 degrees.
        float s = Wave(k.Jerk(p)) * k.Sway;
        return bone switch
        {
            "Spine" => new Vector3(4 * s, 0, 0),
            "Head" => new Vector3(-3 * s, 6 * s, 0),
            "LeftArm" => new Vector3(6 * s, 0, 4),
            "RightArm" => new Vector3(-6 * s, 0, -4),
            _ => Vector3.Zero,
        };
    });

    static BoneMotion Run(Kind k) => new("Run", k.Stride, true, (p, bone) =>
    {
        // Opposite signs put the legs half a cycle apart, and each arm swings against the leg on
        // its side at 0.7 of its angle. The lift uses the sine's absolute value, so the hips rise
        // twice per stride, highest when the legs are widest.
        float s = Wave(k.Jerk(p));
        return bone switch
        {
            "LeftLeg" => new Vector3(k.Legs * s, 0, 0),
            "RightLeg" => new Vector3(-k.Legs * s, 0, 0),
            "LeftArm" => new Vector3(-k.Legs * 0.7f * s, 0, 0),
            "RightArm" => new Vector3(k.Legs * 0.7f * s, 0, 0),
            "Spine" => new Vector3(k.Lean, 4 * s, 0),
            "Hips" => new Vector3(0, -6 * s, 0),
            _ => Vector3.Zero,
        };
    }, p => MathF.Abs(Wave(k.Jerk(p))) * k.Bob);

    // Wind up over the first half, the blow lands at 0.6 of the clip, then back.
    static BoneMotion Attack(Kind k, string name, float size) => new(name, k.Blow, false, (p, bone) =>
    {
        // Rises from 0 to 1 by 0.45, drops to -0.6 at 0.6, then eases back to 0; the pieces meet
        // at both joins. With a swing of 120 and size 1 the arm goes to -120, then +72 degrees.
        float raise = p < 0.45f ? p / 0.45f : p < 0.6f ? 1 - (p - 0.45f) / 0.15f * 1.6f : -0.6f * (1 - (p - 0.6f) / 0.4f);
        float arm = -k.Swing * size * raise;
        return bone switch
        {
            "RightArm" => new Vector3(arm, 0, 0),
            "LeftArm" => k.BothHands ? new Vector3(arm, 0, 0) : new Vector3(-10 * raise, 0, 0),
            "Spine" => new Vector3(-12 * raise * size, -10 * raise, 0),
            "Head" => new Vector3(6 * raise, 0, 0),
            _ => Vector3.Zero,
        };
    });

    static BoneMotion Throw(Kind k) => new("Attack_3", 36, false, (p, bone) =>
    {
        // Goes from 0 to 1 at half time and on to -0.5 at the end, so the clip ends in the
        // follow-through, the arm at +80 degrees, and not at rest.
        float back = p < 0.5f ? p / 0.5f : 1 - (p - 0.5f) / 0.5f * 1.5f;
        return bone switch
        {
            "RightArm" => new Vector3(-160 * back, 0, 0),
            "Spine" => new Vector3(-15 * back, 20 * back, 0),
            _ => Vector3.Zero,
        };
    });

    static BoneMotion Death(Kind k, string name, int side) => new(name, 30, false, (p, bone) =>
    {
        // Reaches 1 at phase 0.71 and stays there, so the body lies still for the rest of the
        // clip. Squaring makes the turn start slowly: at phase 0.5 it is 0.49, or 41 degrees at
        // the hips. The sink below is not squared, and side's sign picks the direction of the
        // fall.
        float fall = MathF.Min(p * 1.4f, 1);
        fall = fall * fall;
        return bone switch
        {
            "Hips" => new Vector3(-84 * side * fall, 0, k.Boss ? 10 * fall : 0),
            "LeftArm" => new Vector3(-60 * fall, 0, 30 * fall),
            "RightArm" => new Vector3(-60 * fall, 0, -30 * fall),
            "Head" => new Vector3(-20 * side * fall, 0, 0),
            _ => Vector3.Zero,
        };
    }, p => -0.55f * MathF.Min(p * 1.4f, 1));

    static BoneMotion Roar(Kind k, string name) => new(name, 45, false, (p, bone) =>
    {
        // Up by 0.3, held to 0.8, back to 0 at the end.
        float up = p < 0.3f ? p / 0.3f : p < 0.8f ? 1 : 1 - (p - 0.8f) / 0.2f;
        // The factor 60 is in radians, about nine and a half shakes per clip; scaling by up fades
        // them in and out with the pose.
        float shake = MathF.Sin(p * 60) * 4 * up;
        return bone switch
        {
            "LeftArm" => new Vector3(-150 * up, 0, 30 * up),
            "RightArm" => new Vector3(-150 * up, 0, -30 * up),
            "Spine" => new Vector3(-18 * up + shake, 0, 0),
            "Head" => new Vector3(-25 * up, shake * 2, 0),
            _ => Vector3.Zero,
        };
    });

    /// <summary>
    /// Starts bent and 2.2 below rest and ends exactly at rest. The squared lift climbs fast, then
    /// slows: at half time only 0.55 is left.
    /// </summary>
    static BoneMotion Rise(string name) => new(name, 45, false, (p, bone) => bone switch
    {
        "Spine" => new Vector3(40 * (1 - p), 0, 0),
        "LeftArm" => new Vector3(-90 * (1 - p), 0, 0),
        "RightArm" => new Vector3(-90 * (1 - p), 0, 0),
        _ => Vector3.Zero,
    }, p => -2.2f * (1 - p) * (1 - p));

    /// <summary>
    /// Half the phase gives half a sine, so legs, spine and height peak together mid-clip and
    /// return to rest.
    /// </summary>
    static BoneMotion Leap(string name) => new(name, 24, false, (p, bone) => bone switch
    {
        "LeftLeg" => new Vector3(-40 * Wave(p * 0.5f), 0, 0),
        "RightLeg" => new Vector3(-40 * Wave(p * 0.5f), 0, 0),
        "Spine" => new Vector3(20 * Wave(p * 0.5f), 0, 0),
        _ => Vector3.Zero,
    }, p => 1.6f * Wave(p * 0.5f));

    /// <summary>
    /// Bends evenly and ends in the kneeling pose, with no return to rest.
    /// </summary>
    static BoneMotion Kneel(string name) => new(name, 30, false, (p, bone) => bone switch
    {
        "LeftLeg" => new Vector3(-80 * p, 0, 0),
        "RightLeg" => new Vector3(-80 * p, 0, 0),
        "Spine" => new Vector3(30 * p, 0, 0),
        "Head" => new Vector3(20 * p, 0, 0),
        _ => Vector3.Zero,
    }, p => -0.45f * p);

    /// <summary>
    /// Ends fully twisted, with no return to rest.
    /// </summary>
    static BoneMotion WindUp(string name) => new(name, 24, false, (p, bone) => bone switch
    {
        "Spine" => new Vector3(0, -60 * p, 0),
        "RightArm" => new Vector3(-30 * p, 0, -70 * p),
        "LeftArm" => new Vector3(-30 * p, 0, 70 * p),
        _ => Vector3.Zero,
    });

    /// <summary>
    /// A looping spin needs whole turns to join up: 18 frames for one turn step by 20 degrees and
    /// end at 340, one step before the start. The arms are held out from the first frame.
    /// </summary>
    static BoneMotion Spin(string name, int frames, bool loop, float turns) => new(name, frames, loop, (p, bone) => bone switch
    {
        "Hips" => new Vector3(0, 360 * turns * p, 0),
        "RightArm" => new Vector3(-20, 0, -80),
        "LeftArm" => new Vector3(-20, 0, 80),
        _ => Vector3.Zero,
    });

    /// The character of a kind's motion.
    sealed record Kind(bool Boss, int Stride, float Legs, float Lean, float Bob, float Sway, int Blow, float Swing, bool BothHands, int Steps)
    {
        public static Kind Of(string id, int monsterType, bool boss)
        {
            // Stride and Blow are the lengths of the run and attack clips in frames, so a stride
            // of 24 lasts 0.8 s; Legs, Lean and Swing are degrees. Steps of 0 means smooth motion.
            // Types other than 0 to 3 share the last row.
            var kind = monsterType switch
            {
                0 => new Kind(boss, 24, 32, 6, 0.04f, 1, 30, 120, false, 6),
                1 => new Kind(boss, 14, 28, 14, 0.07f, 1.4f, 22, 100, false, 0),
                2 => new Kind(boss, 22, 30, 8, 0.05f, 0.8f, 34, 140, true, 0),
                3 => new Kind(boss, 30, 18, 4, 0.08f, 0.5f, 40, 110, true, 0),
                _ => new Kind(boss, 12, 52, 22, 0.09f, 1.2f, 24, 90, false, 0),
            };
            _ = id;
            // Bosses move more slowly and swing wider: type 2 goes from stride 22, blow 34 and
            // swing 140 to 28, 42 and 161.
            return boss ? kind with { Stride = kind.Stride + 6, Blow = kind.Blow + 8, Swing = kind.Swing * 1.15f } : kind;
        }

        /// Skeletons snap between poses instead of gliding.
        public float Jerk(float p) => Steps > 0 ? MathF.Floor(p * Steps) / Steps : p;
    }
}
