/*
 * Builds the scene's objects in one pass: a tagged camera, a light, and a parent object holding 49
 * cube tiles that share two materials.
 */
using System.Numerics;
using Palisade.Engine;

namespace Korvane;

/// Stand-in Rank scene until the Rank scene ships: a 7×7 board of floor tiles under a camera.
internal static class StandInRankScene
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 14, 11);
        // The position must be set first, because the aim is worked out from it.
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50, 160, 0);
        sun.AddComponent<Light>();
        var dark = new Material("RankTileDark", new Color(0.42f, 0.36f, 0.30f));
        var light = new Material("RankTileLight", new Color(0.58f, 0.51f, 0.42f));
        var board = new GameObject("Board");
        for (int row = 0; row < 7; row++)
        {
            for (int column = 0; column < 7; column++)
            {
                // Tiles are numbered row by row from 0 to 48: row 2, column 3 is Tile17.
                var tile = new GameObject("Tile" + (row * 7 + column).ToString(System.Globalization.CultureInfo.InvariantCulture));
                tile.transform.SetParent(board.transform, false);
                // Subtracting 3 centres the board on its parent: columns 0, 3 and 6 lie at -4.8, 0
                // and 4.8.
                tile.transform.localPosition = new Vector3((column - 3) * 1.6f, 0, (row - 3) * 1.6f);
                tile.transform.localScale = new Vector3(1.5f, 0.1f, 1.5f);
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Get(MeshShape.Cube);
                // Neighbours along a row or column differ in parity, which gives the chequered
                // pattern; all four corners are dark.
                renderer.Material = (row + column) % 2 == 0 ? dark : light;
            }
        }
    }
}
