/*
 * Runs a headless engine with a camera and an object that carries a world panel, and checks where
 * the panel's UI element lands on the stage. The scene builder creates the objects and hands them
 * out through captured variables, so they are set only after the scene has loaded.
 */
using System.Numerics;
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class WorldPanelTests
{
    [Fact]
    public void APanelSitsWhereItsObjectAppearsAndHidesBehindTheCamera()
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = GuiFixture.ContentRoot }, new HeadlessBackend(375, 812), new ManualClock(1.0 / 30.0));
        var root = GuiFixture.NewRoot();
        root.Attach(engine);
        GameObject? target = null;
        UiWorldPanel? panel = null;
        engine.Scenes.RegisterBuilder("World", _ =>
        {
            var cam = new GameObject("Main Camera");
            cam.transform.position = new Vector3(0, 0, -10);
            cam.transform.LookAt(Vector3.Zero);
            cam.AddComponent<Camera>();
            target = new GameObject("Zombie");
            panel = target.AddComponent<UiWorldPanel>();
            panel.offset = new Vector3(0, 0, 0);
            panel.ui = new UiGraph { name = "hp", width = 100, height = 20 };
        });
        engine.Scenes.LoadScene("World");
        engine.RunFrame();
        engine.RunFrame();
        var hp = panel!.ui!;
        Assert.Same(root.worldLayer, hp.parent);
        // The object is on the view axis: the middle of the stage.
        Assert.Equal(375, hp.x, 1);
        Assert.Equal(812, hp.y, 1);
        Assert.True(hp.visible);

        // The camera stands at z -10 and looks towards z 0, so z -20 is behind it.
        target!.transform.position = new Vector3(0, 0, -20);
        engine.RunFrame();
        Assert.False(hp.visible);
    }
}
