using Palisade.Engine;
using System.Numerics;
using Palisade.App;
using Korvane;

namespace Palisade.Game.Tests.Window;

/// What the battlefield scene says it shows, read from the scene itself (loaded headless), so the window test
/// follows the content: its sky colours, and the material of the box under a point of the view.
sealed class BattlefieldSceneFacts
{
    BattlefieldSceneFacts(Color skyTop, Color skyHorizon, Color groundAtBottom)
    {
        SkyTop = skyTop;
        SkyHorizon = skyHorizon;
        GroundAtBottom = groundAtBottom;
    }

    public Color SkyTop { get; }

    public Color SkyHorizon { get; }

    /// The colour of the cube seen through the bottom middle of the view.
    public Color GroundAtBottom { get; }

    public const float BottomRow = 0.98f;

    public static BattlefieldSceneFacts Read(string dataFolder)
    {
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = dataFolder });
                var scene = engine.Scenes.LoadScene(GameBoot.BattlefieldSceneName);
        engine.RunFrame();
        var camera = Camera.main ?? throw new InvalidOperationException("the battlefield scene has no camera");
        var ray = camera.ScreenPointToRay(new Vector2(225, 975 * BottomRow), 450, 975);
        MeshRenderer? nearest = null;
        float nearestDistance = float.MaxValue;
        foreach (var renderer in engine.Rendering.Renderers)
        {
            if (renderer.Mesh?.Shape != MeshShape.Cube) continue;
            var t = renderer.transform;
            if (HitBox(ray.Origin, ray.Direction, t.position, t.lossyScale / 2) is { } distance && distance < nearestDistance)
                (nearest, nearestDistance) = (renderer, distance);
        }
        if (nearest is null) throw new InvalidOperationException("no box under the bottom of the view");
        var settings = scene.RenderSettings;
        return new BattlefieldSceneFacts(settings.SkyTopColor, settings.SkyHorizonColor, nearest.EffectiveColor);
    }

    /// Distance along the ray to an axis-aligned box, or null when it misses.
    static float? HitBox(Vector3 origin, Vector3 direction, Vector3 centre, Vector3 half)
    {
        float near = 0, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis] - centre[axis], d = direction[axis], h = half[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > h) return null;
                continue;
            }
            float a = (-h - o) / d, b = (h - o) / d;
            near = Math.Max(near, Math.Min(a, b));
            far = Math.Min(far, Math.Max(a, b));
            if (near > far) return null;
        }
        return near;
    }
}
