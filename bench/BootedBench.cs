using Korvane;
using Palisade.App;
using Palisade.Engine;

namespace Palisade.Bench;

/// The game booted headless on the manual clock over a save folder of its own, tutorial done, for a
/// measurement; the folder goes when it ends.
static class BootedBench
{
    /// Runs setup on the fresh save before the first scene loads, then the measurement in the idle scene.
    public static void Run(Action setup, Action<GameEngine> measure)
    {
        string data = Path.Combine(Path.GetTempPath(), "palisade-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = data }, new ManualClock(1.0 / 30.0));
            engine.Start();
            LocalStoreService.sharedInstance.GuideData.isCompleted = true;
            setup();
            GameBoot.Load(engine);
            while (GameController.Instance is not { isInit: true }) engine.RunFrame();
            ZombieService.sharedInstance.EndSpawning();
            measure(engine);
        }
        finally
        {
            try
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
            catch (IOException) { }
        }
    }
}
