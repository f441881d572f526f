using System.Globalization;
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;

namespace Palisade.Bench;

/// The zombie crowd in the booted battlefield: headless, the spawner at its cap (game seconds per wall second,
/// target ≥ 500; bytes per frame, target 0); in a window at 450×975 with the frame cap off, 70 mixed zombies
/// and a boss walking, steering and attacking beside the empty battlefield measured in the same run (the
/// machine is shared, so the ratio is the target: the crowd adds at most half the empty frame's time, and the
/// frame stays within 16.5 ms).
static class CrowdBenchmark
{
    static readonly Dictionary<string, string> Switches = new(StringComparer.Ordinal) { ["Development"] = "true", ["isSkipGuide"] = "true", ["RandomSeed"] = "7" };

    public static void Run(int frames)
    {
        // A quiet first pass: the runtime compiles the hot code again with what it learned of it, which takes a
        // few wall seconds; a player's battle runs for hours, so the second pass is the one that counts.
        Headless(frames, report: false);
        Headless(frames, report: true);
        Windowed(Math.Min(frames, 300));
    }

    // The stage the headless run plays: its zombies outlast the board's first soldiers, so the field stays
    // full and the fence holds for minutes.
    const int ToughStage = 8;

    static void Headless(int frames, bool report)
    {
        // A player past the first day (on the first day every stage boss's death empties the object pools),
        // on a stage whose zombies the board cannot kill as fast as they come.
        using var run = new BootedRun(headless: true, static _ =>
        {
            Tool.LocalDataTool.SetInt("FirstLoginTime", 20100101);
            LocalStoreService.sharedInstance.PlayerData.CurStage = ToughStage;
        }, Switches);
        var engine = run.Engine;
        var zombies = ZombieService.sharedInstance;
        zombies.Tier = static () => 3;
        int cap = zombies.AliveCap();
        // Until the spawner reaches its cap (or 5 game minutes, so a change that thins the field shows in the
        // line rather than hanging the run); then the stage's boss joins the crowd.
        double until = engine.Time.Elapsed + 300;
        while (zombies.zombieAis.Count < cap && engine.Time.Elapsed < until) engine.RunFrame();
        var stage = StageService.sharedInstance.CurStageData;
        var boss = Table.TableService.sharedInstance.ZombieTable.GetDataByLevel(stage is { BossLevel.Count: > 0 } ? stage.BossLevel[0] : 1);
        if (boss is not null) zombies.CreateNormalBoss(boss.Id);
        zombies.Sort();
        // The boss walks to the fence and uses each of its attacks once, so its effects are pooled; and the
        // hit tints reach the field's peak: a zombie struck while as many others glow as ever before takes a
        // new tint block (and its record its restore call) once, which the battle keeps from then on.
        for (int i = 0; i < 30 * 150; i++) engine.RunFrame();
        double game = engine.Time.Elapsed;
        // Measured in slices, so the field's size can be told: runs whose crowds differ are not alike.
        const int Slices = 20;
        int slice = Math.Max(1, frames / Slices);
        frames = slice * Slices;
        // The process's processor time also holds the runtime's background compiler, still promoting the
        // second boot's rarer paths; its share is printed so the figure can be read.
        long methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        var compilingBefore = System.Runtime.JitInfo.GetCompilationTime();
        double wallSeconds = 0, cpuMs = 0;
        long bytes = 0, alive = 0;
        int fewest = int.MaxValue, withBoss = 0;
        for (int i = 0; i < Slices; i++)
        {
            wallSeconds += run.FrameMs(slice, out long sliceBytes, out double sliceCpu) * slice / 1000;
            cpuMs += sliceCpu * slice;
            bytes += sliceBytes;
            int count = zombies.zombieAis.Count;
            alive += count;
            fewest = Math.Min(fewest, count);
            if (zombies.GetBossAi() is not null) withBoss++;
        }
        game = engine.Time.Elapsed - game;
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount() - methodsBefore;
        double compilingMs = (System.Runtime.JitInfo.GetCompilationTime() - compilingBefore).TotalMilliseconds;
        if (!report) return;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"crowd headless (stage {ToughStage}, cap {cap}): {alive / (double)Slices:F1} zombies on average (fewest {fewest}), a boss in {withBoss} of {Slices} slices, {game / wallSeconds:F0} game s per wall s (target >= 500; {game * 1000 / cpuMs:F0} per processor s), {bytes / (double)frames:F1} bytes per frame ({bytes} over {frames} frames; target 0); the compiler spent {compilingMs:F0} ms on {methods} methods of the window's {wallSeconds * 1000:F0} ms"));
    }

    const double OpeningSeconds = 8;

    static void Windowed(int frames)
    {
        if (!BenchData.HasDisplay("crowd windowed")) return;
        using var run = new BootedRun(headless: false, game: Switches);
        var engine = run.Engine;
        engine.Application.TargetFrameRate = 0;
        var zombies = ZombieService.sharedInstance;
        zombies.EndSpawning();
        // The stage's zombie copies are made ahead in the first seconds; the empty field is measured after.
        while (zombies.PreloadPending) engine.RunFrame();
        for (int i = 0; i < 30; i++) engine.RunFrame();
        // Past the opening's one-time work (the first saves size their buffers, the fence's bar shows once).
        while (engine.Time.Elapsed < OpeningSeconds) engine.RunFrame();
        HoldOffFreeDrop();
        double empty = run.FrameMs(frames, out _, out double emptyCpu);
        if (engine.Backend is Palisade.Engine.Raylib.RaylibBackend backend)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"crowd windowed: empty battlefield draws {backend.SceneDrawCalls} instanced groups, {backend.SceneObjectsDrawn} objects, {backend.SceneVertices} vertices per frame"));
        Fill(zombies);
        while (zombies.PreloadPending) engine.RunFrame();
        for (int i = 0; i < 60; i++) engine.RunFrame();
        HoldOffFreeDrop();
        double crowd = run.FrameMs(frames, out long bytes, out double crowdCpu);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"crowd windowed ({engine.Device.GraphicsVendor}): empty battlefield {empty:F2} ms/frame, with {zombies.zombieAis.Count} zombies {crowd:F2} ms/frame, ratio {crowd / empty:F2} (target <= 1.5, frame <= 16.5 ms), {bytes / (double)frames:F1} bytes per frame; CPU {emptyCpu:F1} and {crowdCpu:F1} ms/frame"));
    }

    // A free air drop comes every 15 game seconds; on a loaded machine the preloads stretch over more game
    // time, and a soldier dropped mid-window (about 750 KB, once) would count as the crowd's bytes.
    static void HoldOffFreeDrop() => LocalStoreService.sharedInstance.PlayerData.FreeAirplaneSupplyIntervalTime = 0;

    // Seventy of the current set's kinds along the road, and a boss.
    static void Fill(ZombieService zombies)
    {
        for (int i = 0; i < 70; i++)
        {
            var unit = zombies.GenerateLv(1, i % 10 == 0 ? 1 : 0);
            if (unit?.m_Self is null) continue;
            unit.m_Self.position = new Vector3((i % 7 - 3) * 2.5f, 0, -40 + i * 0.65f);
        }
        var row = Table.TableService.sharedInstance.ZombieTable.GetDataByLevel(1)!;
        zombies.CreateNormalBoss(row.Id)?.m_Self?.SetParent(null, true);
        zombies.Sort();
    }
}
