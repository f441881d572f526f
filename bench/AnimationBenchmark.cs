using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Content;
using Tool;

namespace Palisade.Bench;

/// 500 animated soldiers of every kind in the battlefield, 500 walking zombie colliders, and 1,000 ray casts
/// a frame (units' short rays at the feet and pointer rays): time of one animator pass, of the rays, and
/// bytes allocated per frame.
public static class AnimationBenchmark
{
    const int Soldiers = 500;
    const int Zombies = 500;
    const int Rays = 1000;

    public static void Run(int frames)
    {
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true });
        BootScene.Register(engine);
        engine.Scenes.LoadScene(BootScene.Name);
        engine.RunFrame();
        var soldiers = Populate(engine);
        var zombieMask = 1 << TagAndLayerHelper.GetLayerInt(nameof(Layer.Zombie));
        var hits = new RaycastHit[16];
        var camera = Camera.main!;
        for (int i = 0; i < 120; i++) Frame(engine, soldiers, zombieMask, hits, camera, i);

        double animating = 0, casting = 0;
        int found = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Animation.Advance(1 / 60f, engine.Application);
            long t1 = Stopwatch.GetTimestamp();
            found += CastRays(soldiers, zombieMask, hits, camera, f);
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

    static void Frame(GameEngine engine, List<SoldierAnimatorController> soldiers, int mask, RaycastHit[] hits, Camera camera, int f)
    {
        CastRays(soldiers, mask, hits, camera, f);
        engine.RunFrame();
    }

    static List<SoldierAnimatorController> Populate(GameEngine engine)
    {
        var bundle = engine.Content.LoadBundle("soldier");
        var zombies = engine.Content.LoadBundle("zombie");
        var soldiers = new List<SoldierAnimatorController>();
        for (int i = 0; i < Soldiers; i++)
        {
            var model = bundle.Instantiate("soldier_model_" + (200000 + i % 44).ToString(CultureInfo.InvariantCulture))!;
            model.transform.position = new Vector3((i % 25 - 12) * 0.7f, 0, 8 - i / 25 * 0.8f);
            var s = model.GetComponent<SoldierAnimatorController>()!;
            s.Init("bench" + i.ToString(CultureInfo.InvariantCulture));
            s.StartAttackEvent = static (_, _) => { };
            s.AttackEvent = static (_, _, _) => { };
            var animator = s.animator!;
            AnimatorEventService.sharedInstance.AddEvent(animator.runtimeAnimatorController!.name, animator,
                "Soldier_" + animator.runtimeAnimatorController.name["Animator_".Length..], -1);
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
        for (int i = 0; i < Zombies; i++)
        {
            var z = zombies.Instantiate("monster_model_300000", crowd.transform)!;
            z.transform.localPosition = new Vector3((i % 25 - 12) * 0.7f, 0, -2 - i / 25 * 2.5f);
            z.AddComponent<Walker>().Speed = 1f + i % 5 * 0.2f;
        }
        return soldiers;
    }

    /// Each soldier looks 3 ahead at its feet; the rest are pointer rays through the view.
    static int CastRays(List<SoldierAnimatorController> soldiers, int mask, RaycastHit[] hits, Camera camera, int frame)
    {
        int found = 0;
        for (int i = 0; i < Rays; i++)
        {
            if (i < soldiers.Count)
            {
                var feet = soldiers[i].transform.position;
                if (Physics.Raycast(new Ray(feet, new Vector3(0, 0, -1)), out _, 3, mask)) found++;
                continue;
            }
            float x = (i * 37 + frame * 11) % 450, y = (i * 53 + frame * 7) % 975;
            found += Physics.RaycastAll(camera.ScreenPointToRay(new Vector2(x, y), 450, 975), hits, 10000);
        }
        return found;
    }
}
