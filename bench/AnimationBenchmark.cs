/*
 * Times an animator pass and a batch of ray casts over a crowded battlefield, and counts the bytes
 * allocated meanwhile. Run loads the scene into a headless engine, has Populate fill it with
 * soldiers and zombies, and makes the list of unit rays from the transforms it returns. After 120
 * warm-up frames, a measured turn advances the animators, calls CastRays and then runs a whole
 * frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Content;
using Tool;

namespace Palisade.Bench;

/// 500 animated soldiers of every kind in the battlefield, 500 walking zombie colliders, and 1,000 ray casts
/// a frame as the battle makes them (every unit's 3-long ray at its feet toward the other side, and a few
/// pointer rays through the view): time of one animator pass, of the rays, and bytes allocated per frame.
public static class AnimationBenchmark
{
    const int Soldiers = 500;
    const int Zombies = 500;
    const int Rays = 1000;
    const int PointerRays = 4;

    /// <summary>
    /// frames must be above zero, since the averages divide by it.
    /// </summary>
    public static void Run(int frames)
    {
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true });
        engine.Scenes.LoadScene(Korvane.GameBoot.BattlefieldSceneName);
        engine.RunFrame();
        Table.TableService.sharedInstance.Init();
        var (soldiers, zombies) = Populate(engine);
        var units = new List<(Transform Unit, Vector3 Facing, int Mask)>();
        int zombieMask = 1 << TagAndLayerHelper.GetLayerInt(nameof(Layer.Zombie));
        int soldierMask = 1 << TagAndLayerHelper.GetLayerInt(nameof(Layer.Soldier));
        foreach (var s in soldiers) units.Add((s.transform, -Vector3.UnitZ, zombieMask));
        // The soldiers take 500 of the 996 places the pointer rays leave, so the first 496 zombies
        // get a ray and the last four do not.
        foreach (var z in zombies)
            if (units.Count < Rays - PointerRays) units.Add((z, Vector3.UnitZ, soldierMask));
        var hits = new RaycastHit[16];
        var camera = Camera.main!;
        for (int i = 0; i < 120; i++)
        {
            CastRays(units, hits, camera, i);
            engine.RunFrame();
        }

        double animating = 0, casting = 0;
        int found = 0;
        // The counter covers this thread and spans the whole loop, so RunFrame's allocations land
        // in the bytes figure although its time is in neither timing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Animation.Advance(1 / 60f, engine.Application);
            long t1 = Stopwatch.GetTimestamp();
            found += CastRays(units, hits, camera, f);
            long t2 = Stopwatch.GetTimestamp();
            engine.RunFrame();
            animating += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            casting += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"animation and rays: {engine.Animation.AnimatorCount} animators {animating / frames:F3} ms/pass (target 5), " +
            $"{Rays} rays over {engine.Physics.Count} colliders {casting / frames:F3} ms/frame (target 2, {found / (double)frames:F0} hit), " +
            $"{bytes / (double)frames:F1} bytes allocated per frame ({bytes} over {frames} frames)"));
    }

    static (List<SoldierAnimatorController>, List<Transform>) Populate(GameEngine engine)
    {
        var bundle = engine.Content.LoadBundle("soldier");
        var zombies = engine.Content.LoadBundle("zombie");
        var soldiers = new List<SoldierAnimatorController>();
        for (int i = 0; i < Soldiers; i++)
        {
            var model = bundle.Instantiate("soldier_model_" + (200000 + i % 44).ToString(CultureInfo.InvariantCulture))!;
            // Integer division gives the row: i = 30 is column 5 of row 1, so x = -4.9 and z =
            // 7.2.
            model.transform.position = new Vector3((i % 25 - 12) * 0.7f, 0, 8 - i / 25 * 0.8f);
            var s = model.GetComponent<SoldierAnimatorController>()!;
            s.Init("bench" + i.ToString(CultureInfo.InvariantCulture));
            s.StartAttackEvent = static (_, _) => { };
            s.AttackEvent = static (_, _, _) => { };
            var animator = s.animator!;
            // Swaps the first nine characters of the controller's name for another prefix, so
            // Animator_X gives Soldier_X; a shorter name would throw.
            AnimatorEventService.sharedInstance.AddEvent(animator.runtimeAnimatorController!.name, animator,
                "Soldier_" + animator.runtimeAnimatorController.name["Animator_".Length..], -1);
            // As 44 divides by 4, a model id keeps one action throughout: 200005 comes up at i =
            // 5, 49, 93 and so on, which all run.
            switch (i % 4)
            {
                case 0: s.PlayAttack(); break;
                case 1: s.PlayRun(); break;
                case 2: s.PlayWork(); break;
                default: s.SpecialAttack(1); break;
            }
            soldiers.Add(s);
        }
        var crowd = new GameObject("Zombies");
        var walkers = new List<Transform>();
        for (int i = 0; i < Zombies; i++)
        {
            var z = zombies.Instantiate("monster_model_300000", crowd.transform)!;
            z.transform.localPosition = new Vector3((i % 25 - 12) * 0.7f, 0, -2 - i / 25 * 2.5f);
            z.AddComponent<Walker>().Speed = 1f + i % 5 * 0.2f;
            walkers.Add(z.transform);
        }
        return (soldiers, walkers);
    }

    /// Each unit looks 3 ahead at its feet; the last few rays are pointer rays through the view.
    static int CastRays(List<(Transform Unit, Vector3 Facing, int Mask)> units, RaycastHit[] hits, Camera camera, int frame)
    {
        int found = 0;
        for (int i = 0; i < units.Count; i++)
        {
            var (unit, facing, mask) = units[i];
            if (Physics.Raycast(new Ray(unit.position, facing), out _, 3, mask)) found++;
        }
        for (int i = 0; i < PointerRays; i++)
        {
            // The remainders keep the point inside the 450 by 975 view while the frame number
            // moves it: ray 1 at frame 40 goes through (87, 491).
            float x = (i * 97 + frame * 11) % 450, y = (i * 211 + frame * 7) % 975;
            // Adds the count RaycastAll returns, while a unit ray above adds at most one.
            found += Physics.RaycastAll(camera.ScreenPointToRay(new Vector2(x, y), 450, 975), hits, 10000);
        }
        return found;
    }
}
