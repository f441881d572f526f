using Palisade.Engine;
using Palisade.Engine.Content;

namespace Korvane;

/// How an engine comes to run the game, for the executable, the tests and the benchmark alike: the game's
/// component types, its scenes by name and its development switch, then the first scene.
public static class GameBoot
{
    /// The game's first scene, content/scenes/Start.json: the game controller, the ad group and the timer
    /// tool. Loading it starts the game.
    public const string StartSceneName = "Start";

    /// The battlefield's setting on its own, content/scenes/Battlefield.json: what the window test and the
    /// benchmark draw.
    public const string BattlefieldSceneName = "Battlefield";

    /// Makes the engine ready for the game's scenes without loading one. A content folder without the battle
    /// scenes (a test fixture) gets the bare battlefield as its main scene and a bare board as its Rank scene.
    public static void Register(GameEngine engine)
    {
        AddComponentTypes(engine.Content);
        if (!engine.Scenes.CanLoad(StartSceneName)) engine.Scenes.AddSource(new ContentSceneSource(engine.Content));
        if (!engine.Scenes.CanLoad(GameController.MainSceneName) && engine.Scenes.CanLoad(BattlefieldSceneName))
        {
            engine.Scenes.RegisterBuilder(GameController.MainSceneName, scene =>
            {
                foreach (var _ in new ContentSceneSource(engine.Content).Build(BattlefieldSceneName, scene)) { }
            });
        }
        if (!engine.Scenes.CanLoad(GameController.RankSceneName))
            engine.Scenes.RegisterBuilder(GameController.RankSceneName, StandInRankScene.Build);
        // Development runs (the debug switches, focus handled only on request) are asked for by name.
        engine.Application.IsEditor = ControllerSwitches.IsDevelopment(engine.Options.Game);
        if (engine.Application.IsEditor && engine.InputScript is null && engine.Options.Game.Get(GameSwitches.ScriptedPlayer) is { Length: > 0 } stop)
            new ScriptedPlayer(engine) { StopAt = stop }.Attach();
    }

    /// Registers and loads the first scene; the game controller in it does the rest.
    public static void Load(GameEngine engine)
    {
        Register(engine);
        engine.Scenes.LoadScene(StartSceneName);
    }

    /// Prefabs and scenes may name the game's components as well as the engine's.
    public static void AddComponentTypes(ContentLibrary library) => library.ComponentTypes.AddAssembly(typeof(GameBoot).Assembly);
}
