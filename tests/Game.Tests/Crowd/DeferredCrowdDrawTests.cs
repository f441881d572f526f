/*
 * Plays one scripted crowd twice, with the draws deferred and with them made as the frames go, and
 * requires equal logs. Play builds the scene, then for each frame lets Act change something, runs
 * the engine and logs the state of the units; Draws adds the draw list on the frames chosen by
 * readEvery and once more at the end. The script comes from a seeded Random, so DefersDraws is the
 * only setting that differs between the two runs.
 */
using System.Globalization;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game.Tests.Crowd;

/// Headless, the crowd's draws wait until read: the crowd must play, tint, cull and draw the same as when they
/// are made every frame.
public class DeferredCrowdDrawTests
{
    const int UnitCount = 9;
    const int FrameCount = 150;

    static readonly string[] Clips = { "Walk", "Hit", "Attack" };

    [Theory]
    // seed, draws read every n-th frame (0: only after the last frame)
    [InlineData(7, 1)]
    [InlineData(11, 4)]
    [InlineData(23, 0)]
    public void TheCrowdPlaysAndDrawsTheSameWhetherItsDrawsWaitOrNot(int seed, int readEvery)
    {
        // The lists are compared in order and floats are logged in round-trip form, so a
        // difference in the last bit or in the order of draws fails the test.
        var made = Play(seed, readEvery, defers: false);
        var waited = Play(seed, readEvery, defers: true);
        Assert.Equal(made, waited);
    }

    static List<string> Play(int seed, int readEvery, bool defers)
    {
        using var fixture = new CrowdFixture();
        // Deferring has to be the default in a headless engine; the run then overrides it.
        Assert.True(fixture.Manager.DefersDraws);
        fixture.Manager.DefersDraws = defers;
        new GameObject("camera").AddComponent<Camera>();
        fixture.Ship("unit", CrowdFixture.Clip("Walk", 10, ClipWrapMode.Loop, 0.04f),
            CrowdFixture.Clip("Hit", 10, ClipWrapMode.Once, 0f, 0.1f, 10f / CrowdFixture.Fps),
            CrowdFixture.Clip("Attack", 16, ClipWrapMode.Once, 0.08f, 0.2f));
        var units = new List<Kinetarium>();
        var recorders = new List<EventRecorder>();
        // The depths come out as 10, 90, 170, 250, -20, 410, 490, 570 and 650 for i from 0 to 8.
        for (int i = 0; i < UnitCount; i++)
        {
            var unit = fixture.Unit("unit", levels: 3);
            // Some in view, one behind the camera, some far enough for the coarser levels.
            unit.transform.position = new Vector3(i - 4, 0, i == 4 ? -20 : 10 + i * 80);
            var recorder = new EventRecorder(unit);
            unit.rankZombieAi = recorder;
            units.Add(unit);
            recorders.Add(recorder);
        }
        fixture.Manager.Init();
        fixture.Frames(1);
        // A new generator per run restarts the script, so both runs see the same sequence of
        // actions.
        var random = new Random(seed);
        var log = new List<string>();
        for (int frame = 0; frame < FrameCount; frame++)
        {
            Act(random, units, frame);
            fixture.Frames(1);
            for (int i = 0; i < units.Count; i++)
            {
                var u = units[i];
                log.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{frame} #{i} {u.GetCurrentAnimationInfo()?.animationName ?? "-"} {u.curFrame:R} {u.transitionProgress:R} {u.transform.position} visible={u.visible} lod={u.lodLevel} events={string.Join(",", recorders[i].Seen)}"));
                // Cleared after logging, so a line holds just the events of its own frame,
                // including those fired inside Act by a clip that starts at once.
                recorders[i].Seen.Clear();
            }
            foreach (var image in fixture.Manager.AfterImage.Images) log.Add(frame + " after-image from " + image.StartTime.ToString("R", CultureInfo.InvariantCulture));
            // With readEvery 4 the draws are read after frames 0, 4, 8 and so on; with 0 the first
            // test fails and the remainder is not computed, which avoids a division by zero.
            if (readEvery > 0 && frame % readEvery == 0) Draws(fixture.Crowd, frame, log);
        }
        Draws(fixture.Crowd, FrameCount, log);
        return log;
    }

    // What a player's frame would change: clips asked for in all three ways, tints, steps, hiding and the
    // after-image a boss leaves while it dashes.
    static void Act(Random random, List<Kinetarium> units, int frame)
    {
        var unit = units[random.Next(units.Count)];
        string clip = Clips[random.Next(Clips.Length)];
        // Next(8) yields 0 to 7 and 7 has no case, so some frames change nothing.
        switch (random.Next(8))
        {
            case 0: unit.PlayAnimation(clip); break;
            case 1: unit.PlayAnimationNow(clip); break;
            case 2: unit.PlayAnimationMust(clip); break;
            case 3: unit.ChangeColor(new Color(1, 0.26f, 0.26f)); break;
            case 4: unit.RemoveColor(); break;
            case 5: unit.transform.position += new Vector3(0, 0, random.Next(-40, 41)); break;
            case 6: unit.gameObject.SetActive(!unit.gameObject.activeSelf); break;
        }
        // Frames 40 to 70 span 0.6 s at 0.02 s a frame, long enough for several copies to be left
        // at one per 0.2 s.
        if (frame == 40) units[0].StartAfterImage();
        if (frame == 70) units[0].EndAfterImage();
    }

    static void Draws(CrowdDrawList crowd, int frame, List<string> log)
    {
        for (int d = 0; d < crowd.Count; d++)
        {
            var draw = crowd[d];
            var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture,
                $"{frame} draw {draw.Mesh?.Name} {draw.MainColor} x{draw.Count}"));
            // Logs the instances in array order, so the place of an instance within its draw is
            // compared too.
            for (int k = 0; k < draw.Count; k++)
                line.Append(CultureInfo.InvariantCulture,
                    $" [{draw.WorldMatrix[k].Translation} {draw.FrameIndex[k]:R} {draw.PreFrameIndex[k]:R} {draw.TransitionProgress[k]:R}]");
            log.Add(line.ToString());
        }
    }
}
