/*
 * Loads the unit bundle in a headless engine and checks one named boss effect per case. Effects
 * supplies each name with a flag that says whether the effect must have an animator or must have a
 * particle system. Whatever the flag, the clips of all animators found are walked, and each track
 * path must lead to a transform under its animator.
 */
using Palisade.App;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Content;

/// Every effect the bosses ask for by name is in the unit bundle, and every animated part its animator
/// moves is a part of it, so no effect stands still or goes missing in play.
public sealed class BossEffectContentTests
{
    public static TheoryData<string, bool> Effects()
    {
        var data = new TheoryData<string, bool>();
        // Builds nine names, such as "monster_model_300001_attack0".
        // "monster_model_300002_attack1" appears under both flags below, so it has to meet both
        // demands.
        foreach (var boss in new[] { "monster_model_300001", "monster_model_301001", "monster_model_302000" })
            for (int type = 0; type < 3; type++) data.Add(boss + "_attack" + type, true);
        for (int type = 0; type < 3; type++) data.Add("monster_model_303000_attack" + type, false);
        foreach (var name in new[] { "monster_model_302002_attack0", "monster_model_302002_attack1", "monster_model_302002_attack2_0",
                     "monster_model_302002_attack2_2", "monster_model_301002_attack0", "monster_model_301002_attack1_Specail",
                     "monster_model_303002_attack0", "monster_model_303002_attack1", "monster_model_303002_attack2",
                     "monster_model_300002_attack0", "monster_model_300002_attack1", "monster_model_300002_attack2" })
            data.Add(name, true);
        foreach (var name in new[] { "monster_model_301002_attack1", "monster_model_301002_attack2", "monster_model_303002_attack2_Specail",
                     "monster_model_303002_Death", "monster_model_300002_in", "monster_model_300002_attack1_Special",
                     "monster_model_300002_attack1", "monster_model_300002_out" })
            data.Add(name, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void TheEffectIsThereAndItsAnimatorMovesItsOwnParts(string name, bool animator)
    {
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true });
        var bundle = engine.Content.LoadBundle("unit");
        var template = bundle.Get<GameObject>(name);
        Assert.NotNull(template);
        if (!animator) Assert.NotNull(template!.GetComponentInChildren<ParticleSystem>(includeInactive: true));
        var animators = template!.GetComponentsInChildren<Animator>(includeInactive: true);
        if (animator) Assert.NotEmpty(animators);
        foreach (var a in animators)
        {
            // An animator without a controller object names its controller by a path, and the
            // piece after the first slash is the key in the bundle.
            var controller = a.runtimeAnimatorController ?? bundle.Get<AnimatorController>(a.ControllerName.Split('/')[1]);
            Assert.NotNull(controller);
            // For an effect that must be animated, the first clip has to be one that ends; the
            // others are not checked for looping.
            if (animator) Assert.False(controller!.animationClips[0].isLooping, name + " plays to its end");
            foreach (var clip in controller!.animationClips)
                foreach (var track in clip.Tracks)
                    Assert.True(a.transform.Find(track.Path) is not null, name + " has no part " + track.Path);
        }
    }
}
