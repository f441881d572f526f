/*
 * Checks that the rank scene's tiles, camera, touch surface and delete area agree with the board's
 * grid. The grid is restated here as a corner and a cell size, and CellCentre turns a row and
 * column into the world point that the tests compare with the scene. If the game's grid changes,
 * these constants and the scene must change with it.
 */
using System.Globalization;
using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Content;
using Tool;

namespace Palisade.Game.Tests.Scenes;

public sealed class RankSceneTests
{
    // The board's grid: row 0, column 0 at this corner; columns along +x, rows along -z.
    static readonly Vector3 Corner = new(-16.75f, 0, -16.8f);
    /// <summary>
    /// About 4.785 world units, so seven cells span about 33.49: x runs from -16.75 to 16.74 and z
    /// from -16.8 down to -50.29.
    /// </summary>
    const float Cell = 1 / 0.209f;

    /// <summary>
    /// The half cell moves the point from the cell's corner to its middle. Cell 0,0 has its centre
    /// near x -14.36, z -19.19. Height is always 0.
    /// </summary>
    static Vector3 CellCentre(int row, int column) =>
        new(Corner.X + (column + 0.5f) * Cell, 0, Corner.Z - (row + 0.5f) * Cell);

    [Fact]
    public void ItsFloorTilesLieOnTheBoardGridAndTheCameraSeesThemAll()
    {
        using var scene = new LoadedScene("RankLevelScene");
        var board = LoadedScene.Named("RankBoard").transform;
        Assert.Equal(49, board.childCount);
        for (int row = 0; row < 7; row++)
            for (int column = 0; column < 7; column++)
            {
                // The tile's name is the row digit followed by the column digit, so 23 is row 2,
                // column 3. Finding all 49 names among exactly 49 children leaves no room for
                // extra tiles.
                string key = row.ToString(CultureInfo.InvariantCulture) + column.ToString(CultureInfo.InvariantCulture);
                var tile = board.Find(key) ?? throw new Xunit.Sdk.XunitException($"no tile {key}");
                var want = CellCentre(row, column);
                Assert.Equal(want.X, tile.position.X, 2);
                Assert.Equal(want.Z, tile.position.Z, 2);
                Assert.True(tile.position.Y <= 0, "the game's cell frames sit on top of the floor");
            }

        var rig = LoadedScene.Named("CameraRoot").transform;
        Assert.Same(Camera.main, rig.gameObject.GetComponentInChildren<Camera>());
        // The corner cells are enough: the board is flat and the camera's view is convex, so if
        // these centres are in view, those between them are too.
        foreach (var (row, column) in new[] { (0, 0), (0, 6), (6, 0), (6, 6) })
            Assert.True(LoadedScene.Visible(CellCentre(row, column)), $"cell {row}{column} is on screen");
        Assert.NotNull(GameObject.FindObjectOfType<Light>());
        Assert.NotNull(GameObject.Find("RankZombieRoot"));
    }

    [Fact]
    public void TheTouchSurfaceCoversTheBoardAndTheDeleteAreaLiesOffIt()
    {
        using var scene = new LoadedScene("RankLevelScene");
        var surface = LoadedScene.Named("RankTouch");
        Assert.Equal(TagAndLayerHelper.GetLayerInt(nameof(Layer.ActorPoint)), surface.layer);
        var box = surface.GetComponent<ColliderInfo>()!;
        // The collider's centre is an offset from its object. Adding it directly holds while the
        // surface is neither rotated nor scaled.
        var centre = surface.transform.position + box.Center;
        foreach (var (row, column) in new[] { (0, 0), (6, 6), (3, 3) })
        {
            var p = CellCentre(row, column);
            Assert.InRange(p.X, centre.X - box.Size.X / 2, centre.X + box.Size.X / 2);
            Assert.InRange(p.Z, centre.Z - box.Size.Z / 2, centre.Z + box.Size.Z / 2);
        }

        int decal = TagAndLayerHelper.GetLayerInt(nameof(Layer.Decal));
        GameObject? delete = null;
        foreach (var info in GameObject.FindObjectsOfType<ColliderInfo>())
            if (info.gameObject.layer == decal) delete = info.gameObject;
        Assert.NotNull(delete);
        var at = delete!.transform.position;
        // Rows run towards negative z, so the corner is the upper z limit and the seventh row's
        // far edge the lower one.
        bool onBoard = at.X > Corner.X && at.X < Corner.X + 7 * Cell && at.Z < Corner.Z && at.Z > Corner.Z - 7 * Cell;
        Assert.False(onBoard, "dropping on a cell never deletes");
        Assert.True(LoadedScene.Visible(at), "the delete area is on screen");
    }
}
