using System.Numerics;

namespace Palisade.Engine.Tests.Core;

/// World matrices are cached and only marked stale down the tree on a write; whatever the order of writes,
/// reads and re-parenting, a read must give exactly what working the matrix out afresh through the parents gives.
public sealed class TransformCacheTests
{
    static Matrix4x4 Fresh(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.localScale)
                    * Matrix4x4.CreateFromQuaternion(t.localRotation)
                    * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent is null ? local : local * Fresh(t.parent);
    }

    static Matrix4x4 Product(Vector3 p, Quaternion q, Vector3 s) =>
        Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);

    static void SameBits(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        for (int i = 0; i < 16; i++)
            Assert.True(BitConverter.SingleToInt32Bits(expected[i / 4, i % 4]) == BitConverter.SingleToInt32Bits(actual[i / 4, i % 4]),
                $"{what}: M{i / 4 + 1}{i % 4 + 1} is {actual[i / 4, i % 4]:R}, the products give {expected[i / 4, i % 4]:R}");
    }

    static float Odd(Random random) => random.Next(12) switch
    {
        0 => 0f,
        1 => -0f,
        2 => float.Epsilon * random.Next(1, 9) * (random.Next(2) * 2 - 1),
        3 => (random.NextSingle() - 0.5f) * 1e30f,
        _ => (random.NextSingle() - 0.5f) * MathF.Pow(10, random.Next(-6, 7)),
    };

    // A transform's own matrix is built without the two matrix products; it must match them to the bit,
    // zero signs included, for ordinary and awkward places, turns and scales alike.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(-0f, 2f, -0f, -0f)]               // negative zeros in place and scale
    [InlineData(1e-39f, -3f, 2.5f, 0f)]           // a denormal place, a flat scale
    [InlineData(float.PositiveInfinity, 0f, 1f, 1f)]
    [InlineData(float.NaN, 2f, 1f, -1f)]          // a mirror
    [InlineData(3f, 4f, 5f, 3e38f)]               // a scale whose products overflow
    [InlineData(1e20f, -1e20f, 7f, 1e-30f)]
    public void AnOwnMatrixMatchesTheProducts(float x, float y, float z, float scale)
    {
        var random = new Random(BitConverter.SingleToInt32Bits(x + y + z + scale));
        var p = new Vector3(x, y, z);
        var turns = new[] { Quaternion.Identity, new Quaternion(-0f, -0f, -0f, 1f), new Quaternion(0, 1, 0, 0), Quaternion.Normalize(new Quaternion(0.3f, -0.1f, 0.7f, 0.2f)) };
        foreach (var q in turns)
        {
            var s = new Vector3(scale, scale == 0 ? 1 : -scale, 1);
            SameBits(Product(p, q, s), Transform.LocalMatrix(p, q, s), $"place {p}, turn {q}, scale {s}");
        }
        for (int i = 0; i < 2000; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(Odd(random), Odd(random), Odd(random), Odd(random)));
            if (random.Next(4) == 0) q = new Quaternion(Odd(random), Odd(random), Odd(random), Odd(random));
            var s = random.Next(3) == 0 ? new Vector3(scale) : new Vector3(Odd(random), Odd(random), Odd(random));
            var place = random.Next(3) == 0 ? p : new Vector3(Odd(random), Odd(random), Odd(random));
            SameBits(Product(place, q, s), Transform.LocalMatrix(place, q, s), $"place {place}, turn {q}, scale {s}");
        }
    }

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
            }
        }
    }
}
