using System.Numerics;

namespace Palisade.Engine.Tests.Core;

/// World matrices are cached and only marked stale down the tree on a write, world rotations and headings are
/// kept for the rotations they came from; whatever the order of writes, reads and re-parenting, a read must
/// give exactly what working it out afresh through the parents gives.
public sealed class TransformCacheTests
{
    static Matrix4x4 Fresh(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.localScale)
                    * Matrix4x4.CreateFromQuaternion(t.localRotation)
                    * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent is null ? local : local * Fresh(t.parent);
    }

    static Quaternion FreshRotation(Transform t) =>
        t.parent is null ? t.localRotation : Quaternion.Normalize(FreshRotation(t.parent) * t.localRotation);

    static Vector3 Vector(Random random, float span) =>
        new(random.NextSingle() * span - span / 2, random.NextSingle() * span - span / 2, random.NextSingle() * span - span / 2);

    // Three small trees (a unit, its body, its bones), moved, turned, scaled and regrouped at random; reads
    // come from any depth, so some branches are read often and others are left stale for many writes.
    [Theory]
    [InlineData(3, 1)]    // mostly writes between reads
    [InlineData(11, 4)]   // a read after nearly every write
    public void EveryReadMatchesAFreshWorkingOut(int seed, int readsPerWrite)
    {
        var random = new Random(seed);
        var nodes = new List<Transform>();
        for (int i = 0; i < 15; i++)
        {
            var t = GameObject.CreateDetached($"node{i}").transform;
            if (i % 5 != 0) t.SetParent(nodes[i - 1 - random.Next(i % 5)], false);
            t.localPosition = Vector(random, 4);
            nodes.Add(t);
        }
        for (int step = 0; step < 4000; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(8))
            {
                case 0: t.localRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle(), 0); break;
                case 1: t.localScale = random.Next(3) == 0 ? Vector3.One : Vector3.One + Vector(random, 1); break;
                case 2: t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6); break;
                case 3:
                    var to = random.Next(4) == 0 ? null : nodes[random.Next(nodes.Count)];
                    if (to is null || !to.IsChildOf(t)) t.SetParent(to, random.Next(2) == 0);
                    break;
                case 4: t.position += Vector(random, 1); break;
                default: t.localPosition += Vector(random, 1); break;
            }
            for (int r = 0; r < readsPerWrite; r++)
            {
                var read = nodes[random.Next(nodes.Count)];
                var expected = Fresh(read);
                Assert.True(expected == read.localToWorldMatrix, $"step {step}: {read.gameObject.name} reads {read.localToWorldMatrix}, afresh {expected}");
                Assert.Equal(expected.Translation, read.position);
                var rotation = FreshRotation(read);
                Assert.True(rotation == read.rotation, $"step {step}: {read.gameObject.name} turned {read.rotation}, afresh {rotation}");
                Assert.Equal(Vector3.Transform(Vector3.UnitZ, rotation), read.forward);
            }
        }
    }
}
