/*
 * Checks the baked zombie animation clips committed under bundles/animmaps against what the baker
 * and the game need. One test bakes the models afresh and compares the result byte for byte with
 * the committed file, then reads the clip names. The other reads the committed files of five
 * models and pins their extra clips and which clips loop. Both start from the located content
 * root.
 */
using Palisade.AnimBake;
using Palisade.Engine.Content;

namespace Palisade.Game.Tests.Crowd;

public class ShippedBakesTests
{
    [Fact]
    public void EveryZombieModelsBakedClipsAreCommittedAsTheBakerWritesThem()
    {
        var root = ContentLibrary.LocateRoot();
        foreach (var (id, bytes) in ZombieBakes.All(root))
        {
            var file = Path.Combine(root, "bundles", "animmaps", id + ".bytes");
            Assert.True(File.Exists(file), "no baked clips for " + id + ": run tools/AnimBake");
            // The bytes must match exactly, so a change to a model or to the baker needs the files
            // baked and committed again.
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(file)), id + " differs from a fresh bake: run tools/AnimBake");
            var clips = BakedClipReader.Read(id, bytes).info.listAniInfo.Select(c => c.animationName).ToHashSet();
            foreach (var name in new[] { "Idle", "Run", "Attack_0", "Death" }) Assert.Contains(name, clips);
        }
    }

    [Theory]
    // model → clips beyond the four every model has
    [InlineData("monster_model_303000", "Attack_3")]
    [InlineData("monster_model_300001", "Attack_1|Attack_2|BossOut")]
    [InlineData("monster_model_302002", "Attack_1|Attack_2|BossOut|BossOut_0|BossOut_1|Attack_2_0|Attack_2_1|Attack_2_2")]
    [InlineData("monster_model_301002", "Attack_1|Attack_2|BossOut|BossOut_0|BossOut_1|BossOut_2|BossOut_1_0|BossDown")]
    [InlineData("monster_model_300002", "Attack_1|Attack_2|BossOut|BossOut_0|BossOut_1|Death_0|Death_1")]
    public void KindsCarryTheirOwnClipsAndOnlyIdleRunAndTheSpinLoop(string id, string extra)
    {
        var root = ContentLibrary.LocateRoot();
        var bytes = File.ReadAllBytes(Path.Combine(root, "bundles", "animmaps", id + ".bytes"));
        var clips = BakedClipReader.Read(id, bytes).info.listAniInfo;
        // Both sides are sorted, so clip order is free, but a missing, surplus or repeated clip
        // fails.
        var names = clips.Select(c => c.animationName).Where(n => n is not ("Idle" or "Run" or "Attack_0" or "Death")).Order();
        Assert.Equal(extra.Split('|').Order(), names);
        // Idle and Run must loop in the five models; Attack_2_1 joins them only where the row
        // lists it, as monster_model_302002 does.
        var loops = clips.Where(c => c.wrapMode == ClipWrapMode.Loop).Select(c => c.animationName).Order();
        Assert.Equal(new[] { "Idle", "Run" }.Concat(extra.Contains("Attack_2_1", StringComparison.Ordinal) ? ["Attack_2_1"] : Array.Empty<string>()).Order(), loops);
    }
}
