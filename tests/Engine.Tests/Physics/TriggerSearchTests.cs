/*
 * Plays the same random world twice, once with the trigger pass looking at every pair and once
 * only at nearby cells, and compares the logs of enters and exits line by line. Wander moves each
 * body every fixed step, and Stirrer logs what a trigger hears and sometimes changes the world
 * from within the call. They all draw from one Random, so a single call missed or out of order
 * shifts every later draw and the logs drift apart.
 */
using System.Numerics;
using Palisade.Engine.Content;
using Palisade.Engine.Tests.Core;

namespace Palisade.Engine.Tests.Physics;

/// The trigger pass looks only at colliders filed near each trigger; it must hear exactly what looking at
/// every pair hears, in the same order, also when what hears an enter moves, hides, destroys or adds colliders.
public sealed class TriggerSearchTests
{
    sealed class Wander : Component
    {
        public Random Random = null!;

        /// <summary>
        /// Up to 0.75 either way along x and z in each step.
        /// </summary>
        protected internal override void FixedUpdate() =>
            transform.position += new Vector3(Random.NextSingle() - 0.5f, 0, Random.NextSingle() - 0.5f) * 1.5f;
    }

    // On some enters it stirs the world, as game code does (a shot hits, a gate opens).
    sealed class Stirrer : Component
    {
        public List<string> Heard = null!;
        public Random Random = null!;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Logged before anything is stirred, so the entry stands even if other is destroyed,
            // and the count gives each late body its own name.
            Heard.Add($"{name} enter {other.name}");
            // Draws 4 to 7 change nothing, so about half of the enters leave the world alone.
            switch (Random.Next(8))
            {
                case 0: other.transform.position += new Vector3(7, 0, 0); break;
                case 1: other.enabled = false; break;
                case 2: GameObject.Destroy(other.gameObject); break;
                // Added at the trigger's own position while the pass is still running.
                case 3: Body(new GameObject($"late{Heard.Count}"), transform.position, Random); break;
            }
        }

        protected internal override void OnTriggerExit(Collider other) => Heard.Add($"{name} exit {other.name}");
    }

    static ColliderInfo Body(GameObject go, Vector3 at, Random random)
    {
        go.transform.position = at;
        var c = go.AddComponent<ColliderInfo>();
        c.Shape = random.Next(2) == 0 ? ColliderShape.Sphere : ColliderShape.Box;
        c.Radius = 0.4f + random.NextSingle();
        c.Size = new Vector3(0.5f + random.NextSingle() * 2, 1, 0.5f + random.NextSingle() * 2);
        // Set right after adding, because Wander has no Random of its own and needs one by its
        // first fixed step.
        go.AddComponent<Wander>().Random = random;
        return c;
    }

    static List<string> Play(bool lookAtAll)
    {
        var heard = new List<string>();
        // Frame and fixed step are equal, so a frame carries one step.
        using var run = new EngineFixture(frameSeconds: 0.016, fixedStep: 0.016f);
        run.Engine.Physics.Triggers.LookAtAll = lookAtAll;
        var random = new Random(11);
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject($"body{i}") { layer = i % 3 };
            Body(go, new Vector3(random.NextSingle() * 24 - 12, 0, random.NextSingle() * 24 - 12), random);
            // A long wall, filed apart from the grid's cells.
            if (i == 1)
            {
                var wall = go.GetComponent<ColliderInfo>()!;
                wall.Shape = ColliderShape.Box;
                wall.Size = new Vector3(40, 1, 1);
            }
            if (i % 4 != 0) continue;
            var trigger = go.GetComponent<ColliderInfo>()!;
            trigger.IsTrigger = true;
            // Half of the triggers watch all layers, the others only layer 1.
            trigger.TriggerLayers = i % 8 == 0 ? -1 : 1 << 1;
            var stirrer = go.AddComponent<Stirrer>();
            stirrer.Heard = heard;
            stirrer.Random = random;
        }
        run.Frames(240);
        return heard;
    }

    [Fact]
    public void TheNearCellsPassHearsWhatLookingAtEveryPairHears()
    {
        var everyPair = Play(lookAtAll: true);
        var near = Play(lookAtAll: false);
        // Guards against two logs that agree because little happened: there must be many calls,
        // and a body added during a call must have been heard.
        Assert.True(everyPair.Count > 200, $"only {everyPair.Count} trigger calls");
        Assert.Contains(everyPair, h => h.Contains("late", StringComparison.Ordinal));
        Assert.Equal(everyPair, near);
    }
}
