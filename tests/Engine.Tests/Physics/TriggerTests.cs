/*
 * Walks a unit through a trigger gate and checks the enter and exit calls both objects receive,
 * also when the unit or the gate changes midway. Scene builds the pair, Walker moves the unit each
 * fixed step, and both Listeners write to the one _heard list, so the order between the two
 * objects is checked too. Frame counts set where the unit is: it starts at z -2 and gains 5 ×
 * 0.016 = 0.08 a frame, so it is outside after 5 frames, at the gate's centre after 25 and well
 * past it after 60.
 */
using System.Numerics;
using Palisade.Engine.Content;
using Palisade.Engine.Tests.Core;

namespace Palisade.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    readonly EngineFixture _run = new(frameSeconds: 0.016, fixedStep: 0.016f);
    readonly List<string> _heard = new();

    public void Dispose() => _run.Dispose();

    sealed class Listener : Component
    {
        /// <summary>
        /// Scene and Gate replace this with the shared list.
        /// </summary>
        public List<string> Heard = new();

        protected internal override void OnTriggerEnter(Collider other) => Heard.Add($"{name} enter {other.name}");

        protected internal override void OnTriggerExit(Collider other) => Heard.Add($"{name} exit {other.name}");
    }

    sealed class Walker : Component
    {
        public float Speed;

        protected internal override void FixedUpdate() => transform.position += new Vector3(0, 0, Speed * Time.DeltaTime);
    }

    (GameObject gate, GameObject unit) Scene(int unitLayer = 9, int watched = -1, bool gateLast = false)
    {
        var gate = new GameObject("gate");
        // gateLast adds the gate's collider after the unit's, which changes the order they are
        // listed in but not where they stand.
        if (!gateLast) Gate(gate, watched);
        var unit = new GameObject("unit") { layer = unitLayer };
        unit.transform.position = new Vector3(0, 0, -2);
        var body = unit.AddComponent<ColliderInfo>();
        body.Shape = ColliderShape.Capsule;
        // With the gate's half depth of 0.5, this radius makes the overlap run from z -0.8 to 0.8.
        body.Radius = 0.3f;
        body.Height = 1.8f;
        unit.AddComponent<Listener>().Heard = _heard;
        unit.AddComponent<Walker>().Speed = 5;
        if (gateLast) Gate(gate, watched);
        return (gate, unit);
    }

    void Gate(GameObject gate, int watched)
    {
        var trigger = gate.AddComponent<ColliderInfo>();
        trigger.IsTrigger = true;
        trigger.TriggerLayers = watched;
        gate.AddComponent<Listener>().Heard = _heard;
    }

    [Fact]
    public void ACrossingGivesOneEnterAndOneExitOnBothObjects()
    {
        Scene();
        _run.Frames(60);
        Assert.Equal(new[] { "gate enter unit", "unit enter gate", "gate exit unit", "unit exit gate" }, _heard);
    }

    [Fact]
    public void DisablingInsideTheTriggerEndsTheOverlap()
    {
        var (_, unit) = Scene();
        _run.Frames(25);
        // Both enters and no exit yet, which proves the unit is inside when its collider goes off.
        Assert.Equal(2, _heard.Count);
        unit.GetComponent<ColliderInfo>()!.enabled = false;
        _run.Frames(2);
        Assert.Equal(new[] { "gate enter unit", "unit enter gate", "gate exit unit", "unit exit gate" }, _heard);
    }

    [Fact]
    public void DestroyingInsideTheTriggerTellsTheTrigger()
    {
        var (_, unit) = Scene();
        _run.Frames(25);
        GameObject.Destroy(unit);
        _run.Frames(2);
        // The unit still stands until the end of that frame, so it hears its exit too.
        Assert.Equal(new[] { "gate enter unit", "unit enter gate", "gate exit unit", "unit exit gate" }, _heard);
    }

    [Theory]
    // what happens while the unit walks through: nothing; a collider listed before the gate goes away, so the
    // gate, listed last, takes its place in the world; the gate stops being a trigger with the unit inside
    [InlineData("nothing")]
    [InlineData("earlier collider removed")]
    [InlineData("no longer a trigger")]
    public void TheGateHearsTheCrossingWhereverItIsListed(string change)
    {
        var earlier = new GameObject("earlier");
        // Far from the unit's path, so this collider never adds a call of its own.
        earlier.transform.position = new Vector3(30, 0, 30);
        var filler = earlier.AddComponent<ColliderInfo>();
        var (gate, _) = Scene(gateLast: true);
        // 25 frames put the unit inside before the gate stops being a trigger, so the exits must
        // come from that change; 5 frames leave it outside, so the removal comes before the enter.
        _run.Frames(change == "no longer a trigger" ? 25 : 5);
        if (change == "earlier collider removed") filler.enabled = false;
        if (change == "no longer a trigger") gate.GetComponent<ColliderInfo>()!.IsTrigger = false;
        _run.Frames(60);
        Assert.Equal(new[] { "gate enter unit", "unit enter gate", "gate exit unit", "unit exit gate" }, _heard);
    }

    [Fact]
    public void ATriggerHearsOnlyTheLayersItWatches()
    {
        Scene(unitLayer: 9, watched: 1 << 10);
        _run.Frames(60);
        // The list is shared, so this also shows that the unit hears nothing from a gate that
        // doesn't watch its layer.
        Assert.Empty(_heard);
    }
}
