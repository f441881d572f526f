/*
 * Starts the app headless with its shipped content and checks it in two ways. One test runs the
 * content validator over everything and reports all problems in a single message. The other loads
 * the battlefield scene, runs one frame and checks the layout that play depends on: slot order,
 * rows, fence and camera view.
 */
using System.Numerics;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Content;
using Korvane;

namespace Palisade.Game.Tests.Content;

public sealed class ShippedContentTests
{
    [Fact]
    public void EveryShippedBundleAndSceneLoadsWithoutAProblem()
    {
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true });
        Assert.Contains(GameBoot.BattlefieldSceneName, engine.Content.SceneNames());

        var problems = new ContentValidator(engine.Content).ValidateAll();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheBattlefieldSceneShowsTheBoardBehindTheFenceUnderACamera()
    {
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true });
                engine.Scenes.LoadScene(GameBoot.BattlefieldSceneName);
        engine.RunFrame();

        var board = GameObject.FindWithTag("ActorPoint")!;
        Assert.Equal(14, board.transform.childCount);
        float[] rowZ = new float[3];
        // Just the first 12 of the 14 children are slots, and each must be named after its index.
        // They form rows of 5, 5 and 2.
        for (int slot = 0; slot < 12; slot++)
        {
            var t = board.transform.GetChild(slot);
            Assert.Equal(slot.ToString(System.Globalization.CultureInfo.InvariantCulture), t.gameObject.name);
            int row = slot < 5 ? 0 : slot < 10 ? 1 : 2;
            // The first slot of each row (0, 5 and 10) sets the depth that the rest of the row
            // must match exactly.
            if (slot is 0 or 5 or 10) rowZ[row] = t.position.Z;
            Assert.Equal(rowZ[row], t.position.Z);
            Assert.True(t.position.Z > 1, $"slot {slot} stands behind the fence");
            Assert.NotNull(t.gameObject.GetComponent<ColliderInfo>());
        }
        Assert.True(rowZ[0] < rowZ[1] && rowZ[1] < rowZ[2]);
        Assert.True(board.transform.GetChild(0).position.X < 0 && board.transform.GetChild(4).position.X > 0);

        var fence = GameObject.Find("Zhalan")!;
        Assert.InRange(fence.transform.position.Z, -1f, 1f);
        var camera = Camera.main!;
        var screenOfSlot = camera.WorldToScreenPoint(board.transform.GetChild(11).position, 450, 975);
        var screenOfFence = camera.WorldToScreenPoint(fence.transform.position, 450, 975);
        Assert.InRange(screenOfSlot.X, 0, 450);
        Assert.InRange(screenOfSlot.Y, 0, 975);
        // Screen Y grows downwards here, so the smaller value of the fence puts it higher on the
        // 450 by 975 screen than slot 11.
        Assert.True(screenOfFence.Y < screenOfSlot.Y, "the field lies above the board on screen");
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag("Soldier"));
        Assert.NotNull(GameObject.FindObjectOfType<Light>());
    }
}
