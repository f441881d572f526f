using System.Globalization;
using System.Numerics;
using Palisade.Engine.Content;
using Palisade.Engine.Tests.Core;

namespace Palisade.Engine.Tests.Physics;

/// A collider that moves to other grid cells is filed again on its own; every query between moves must
/// answer exactly what it answers when each such move rebuilds the whole grid, ties and order included.
public sealed class RefileTests
{
    static ColliderInfo Body(string name, Random random, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(random.NextSingle() * 30 - 15, random.NextSingle(), random.NextSingle() * 30 - 15);
        var c = go.AddComponent<ColliderInfo>();
        c.Shape = random.Next(3) switch { 0 => ColliderShape.Box, 1 => ColliderShape.Sphere, _ => ColliderShape.Capsule };
        c.Radius = 0.3f + random.NextSingle();
        c.Height = 1 + random.NextSingle() * 2;
        c.Size = new Vector3(0.5f + random.NextSingle() * 2, 1, 0.5f + random.NextSingle() * 2);
        return c;
    }

    static string Hit(RaycastHit h) => string.Create(CultureInfo.InvariantCulture,
        $"{h.collider.name}@{h.distance:R} {h.point.X:R},{h.point.Y:R},{h.point.Z:R} n{h.normal.X:R},{h.normal.Y:R},{h.normal.Z:R}");

    // One collider moves (a step, a turn, a stretch past the grid's wide size and back, off and on), then the
    // world is asked, as a crowd's steps ask between their moves.
    static List<string> Play(bool rebuildOnMove)
    {
        var seen = new List<string>();
        using var run = new EngineFixture();
        var physics = run.Engine.Physics;
        physics.RebuildOnMove = rebuildOnMove;
        var random = new Random(5);
        var bodies = new List<ColliderInfo>();
        for (int i = 0; i < 50; i++) bodies.Add(Body($"body{i}", random, i % 3));
        // Two shapes in the same place, so rays meet them at the same distance.
        for (int i = 0; i < 2; i++)
        {
            var twin = Body($"twin{i}", new Random(9), 0);
            bodies.Add(twin);
        }
        var all = new RaycastHit[6];
        var overlaps = new Collider[5];
        for (int move = 0; move < 3000; move++)
        {
            var body = bodies[random.Next(bodies.Count)];
            var t = body.transform;
            switch (random.Next(10))
            {
                case 0: t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6.3f); break;
                case 1: t.localScale = random.Next(4) == 0 ? new Vector3(9, 1, 1) : Vector3.One; break;
                case 2: body.enabled = !body.enabled; break;
                default:
                    t.position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 3;
                    break;
            }
            // Half the rays aim at the body that just moved, from outside where it was.
            var origin = new Vector3(random.NextSingle() * 34 - 17, 0.5f, random.NextSingle() * 34 - 17);
            var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f));
            if (random.Next(2) == 0)
            {
                origin = t.position - dir * (4 + random.NextSingle() * 6);
                origin.Y = 0.5f;
            }
            int mask = random.Next(3) == 0 ? 1 << random.Next(3) : -1;
            if (physics.Raycast(new Ray(origin, dir), out var hit, 3 + random.NextSingle() * 30, mask)) seen.Add(Hit(hit));
            else seen.Add("miss");
            int n = physics.RaycastAll(new Ray(origin, dir), all, 40);
            for (int i = 0; i < n; i++) seen.Add("all " + Hit(all[i]));
            n = physics.OverlapSphere(origin, 1 + random.NextSingle() * 4, overlaps);
            for (int i = 0; i < n; i++) seen.Add("near " + overlaps[i].name);
            // The twins, sought along the line through their common centre.
            var twinAt = bodies[50].transform.position;
            if (physics.Raycast(new Ray(twinAt - new Vector3(0, 0, 20), Vector3.UnitZ), out hit, 40)) seen.Add("twin " + Hit(hit));
        }
        return seen;
    }

    [Fact]
    public void FilingAMovedColliderAgainAnswersWhatARebuildAnswers()
    {
        var rebuilt = Play(rebuildOnMove: true);
        var refiled = Play(rebuildOnMove: false);
        Assert.True(rebuilt.Count(s => s != "miss") > 3000, "too few hits to compare");
        Assert.Contains(rebuilt, s => s.StartsWith("twin twin", StringComparison.Ordinal));
        Assert.Equal(rebuilt, refiled);
    }
}
