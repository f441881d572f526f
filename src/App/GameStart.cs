using Korvane;
using Palisade.Engine;
using Palisade.Engine.Content;

namespace Palisade.App;

/// The game's first scene, content/scenes/Start.json: the object holding the game controller, the ad group
/// and the timer tool. Loading it starts the game.
public static class GameStart
{
    public const string SceneName = "Start";

    /// Scenes from content by name; until the battle scenes ship, the boot scene's battlefield stands in for
    /// the main scene and a bare board for the Rank scene.
    public static void Register(GameEngine engine)
    {
        if (!engine.Scenes.CanLoad(SceneName)) engine.Scenes.AddSource(new ContentSceneSource(engine.Content));
        if (!engine.Scenes.CanLoad(GameController.MainSceneName) && engine.Scenes.CanLoad(BootScene.Name))
        {
            // Stand-in main scene: the boot battlefield under the main scene's name.
            engine.Scenes.RegisterBuilder(GameController.MainSceneName, scene =>
            {
                foreach (var _ in new ContentSceneSource(engine.Content).Build(BootScene.Name, scene)) { }
            });
        }
        if (!engine.Scenes.CanLoad(GameController.RankSceneName))
            engine.Scenes.RegisterBuilder(GameController.RankSceneName, StandInRankScene.Build);
    }

    /// Loads the first scene; the game controller in it does the rest.
    public static void Load(GameEngine engine)
    {
        Register(engine);
        engine.Scenes.LoadScene(SceneName);
    }
}
