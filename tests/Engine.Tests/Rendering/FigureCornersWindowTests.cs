/*
 * Draws five overlapping meshes twice in a real window, once as children of a ModelRenderer and
 * once with their Model cleared, and requires the two screenshots to match pixel for pixel. Part
 * builds each child, and Bind is called only after all five exist. Each RunFrame comes before its
 * Shot, so the picture shows the state just set. The theory runs with the sun alone and then with
 * a point light added.
 */
using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Rendering;

/// The real window: a figure's parts, drawn over shared corners, look exactly as the same objects drawn
/// as plain props, in the sun and lit by a flash (whose light needs each face's own normal per pixel).
public sealed class FigureCornersWindowTests
{
    public static TheoryData<bool> Flash => new() { false, true };

    [SkippableTheory]
    [MemberData(nameof(Flash))]
    public void FigurePartsLookAsPlainObjects(bool flash)
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var sun = new GameObject("sun");
        sun.transform.LookAt(new Vector3(0.4f, -0.6f, -1));
        sun.AddComponent<Light>().Color = new Color(0.7f, 0.7f, 0.7f);
        if (flash)
        {
            var point = new GameObject("flash");
            point.transform.position = new Vector3(0.8f, 0.5f, 2f);
            var light = point.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = new Color(1, 0.5f, 0.2f);
            light.Intensity = 3;
            // The farthest part centre, the cube's, is about 3.1 from the light, so a range of 4
            // takes in all five centres.
            light.Range = 4;
        }
        var figure = new GameObject("figure");
        figure.AddComponent<ModelRenderer>();
        // Overlapping, turned, so that faces meet at slants and parts cut into each other.
        var parts = new[]
        {
            Part(figure, MeshShape.Capsule, 6, new Vector3(0, 0, 0), new Vector3(1.6f, 3.2f, 1.4f), new Color(0.3f, 0.4f, 0.8f)),
            Part(figure, MeshShape.Sphere, 8, new Vector3(0.1f, 1.9f, 0.2f), new Vector3(1.3f, 1.3f, 1.3f), new Color(0.9f, 0.7f, 0.6f)),
            Part(figure, MeshShape.Cube, 12, new Vector3(-0.9f, -1.6f, 0.5f), new Vector3(0.8f, 0.6f, 1.2f), new Color(0.4f, 0.25f, 0.1f)),
            Part(figure, MeshShape.Torus, 10, new Vector3(0.8f, 0.4f, 0.6f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.8f, 0.8f, 0.2f)),
            Part(figure, MeshShape.Cone, 4, new Vector3(-1.1f, 1.2f, 0.3f), new Vector3(0.7f, 1.4f, 0.7f), new Color(0.5f, 0.8f, 0.4f)),
        };
        figure.GetComponent<ModelRenderer>()!.Bind();

        scene.Engine.RunFrame();
        var asFigure = scene.Shot("figure.png");
        // Model is all that changes between the shots, so a differing pixel points to how the
        // parts are drawn.
        foreach (var part in parts) part.Model = null;
        scene.Engine.RunFrame();
        var asProps = scene.Shot("props.png");

        int differing = 0, covered = 0;
        // A pixel near the corner stands for the background; the figure must stay clear of it, or
        // the covered count would be wrong.
        var sky = asProps.Rgb(2, 2);
        for (int y = 0; y < asFigure.Height; y++)
            for (int x = 0; x < asFigure.Width; x++)
            {
                if (asFigure.Rgb(x, y) != asProps.Rgb(x, y)) differing++;
                if (asProps.Rgb(x, y) != sky) covered++;
            }
        // Two empty pictures would also match, so the figure must be seen to fill a fair area.
        Assert.True(covered > 5000, $"the figure covers only {covered} pixels");
        Assert.True(differing == 0, $"{differing} pixels differ between the figure's parts and the same objects as props");
    }

    static MeshRenderer Part(GameObject figure, MeshShape shape, int segments, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(shape.ToString());
        go.transform.SetParent(figure.transform);
        go.transform.localPosition = at;
        // Radians, about 34, 29 and 20 degrees. This is the world rotation, equal to the local one
        // because the figure itself is not turned.
        go.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.5f, 0.35f);
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(shape, segments);
        renderer.Material = new Material(shape.ToString(), color);
        return renderer;
    }
}
