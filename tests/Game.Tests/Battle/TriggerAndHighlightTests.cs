/*
 * Checks two small tools: Trigger, a flag that a truth test uses up, and HighLightTool, which puts
 * outlines on objects and takes them off. The trigger tests read each value several times through
 * one helper, so the order of the reads is part of what they check. The highlight test builds a
 * headless engine with a parent and a meshed child, switches the outline, runs a frame and
 * inspects the outlines known to the renderer.
 */
using AI;
using Palisade.Engine;
using Tool;

namespace Palisade.Game.Tests.Battle;

public sealed class TriggerAndHighlightTests
{
    /// <summary>
    /// Makes exactly one truth test per call. The test uses up the caller's trigger as well, so
    /// repeated calls on one variable see its changing state.
    /// </summary>
    static bool Test(Trigger trigger) => trigger ? true : false;

    [Theory]
    [InlineData(true, new[] { true, false, false })]
    [InlineData(false, new[] { false, false })]
    public void ASetTriggerPassesExactlyOneTruthTest(bool start, bool[] tests)
    {
        // A plain bool converts to a trigger, set or unset.
        Trigger trigger = start;
        foreach (bool expected in tests) Assert.Equal(expected, Test(trigger));
    }

    [Fact]
    public void AUsedUpTriggerSetAgainPassesOneMoreTest()
    {
        var trigger = new Trigger(true);
        Assert.True(Test(trigger));
        trigger.Set();
        Assert.True(Test(trigger));
        Assert.False(Test(trigger));
    }

    [Fact]
    public void NegationUsesUpASetTriggerAndSetsAnUnsetOne()
    {
        var set = new Trigger(true);
        // Negating a set trigger gives false and also spends it, so the next test of the trigger
        // itself fails too.
        Assert.False(Test(!set));
        Assert.False(Test(set));
        var unset = new Trigger(false);
        var negated = !unset;
        // The negated value is read first; after that single pass the trigger it came from reads
        // false as well.
        Assert.True(Test(negated));
        Assert.False(Test(unset));
    }

    [Theory]
    [InlineData("on", true, 0f, 1f)]
    [InlineData("on in colour", true, 1f, 1f)]
    [InlineData("transparent", true, 0f, 0f)]
    [InlineData("off", false, 0f, 0f)]
    [InlineData("off then on in one frame", true, 1f, 1f)]
    [InlineData("off on an object without one", false, 0f, 0f)]
    public void HighlightSwitchesTheObjectsOutline(string what, bool outlined, float red, float alpha)
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        var model = new GameObject("Model");
        var part = new GameObject("Part");
        // The mesh sits on a child while the outline goes on the parent, so the last assertion can
        // show that the outline collects renderers from below.
        part.transform.SetParent(model.transform, false);
        part.AddComponent<MeshRenderer>().Mesh = Mesh.Get(MeshShape.Cube);
        var red1 = new Color(1, 0, 0, 1);
        switch (what)
        {
            case "on": HighLightTool.HighLightOn(model); break;
            case "on in colour": HighLightTool.HighLightOn(model, red1); break;
            case "transparent": HighLightTool.NotCoverByOutLine(model); break;
            case "off": HighLightTool.HighLightOn(model); engine.RunFrame(); HighLightTool.HighLightOff(model); break;
            case "off then on in one frame":
                // The frame makes the first outline live; off and on then follow with no frame
                // between. One outline in the new colour must remain, neither none nor two.
                HighLightTool.HighLightOn(model); engine.RunFrame();
                HighLightTool.HighLightOff(model); HighLightTool.HighLightOn(model, red1);
                break;
            case "off on an object without one": HighLightTool.HighLightOff(model); break;
        }
        engine.RunFrame();

        var live = engine.Rendering.Outlines.Where(o => o.gameObject == model && o.constant).ToList();
        Assert.Equal(outlined ? 1 : 0, live.Count);
        if (!outlined)
        {
            // The pattern also passes when there is no Outline component, which covers the object
            // that never had one.
            Assert.False(model.GetComponent<Outline>() is { constant: true });
            return;
        }
        Assert.Equal(red, live[0].color.R);
        // Plain "on" gives red 0 and green 1. The transparent case still counts as outlined: its
        // outline exists with alpha 0.
        Assert.Equal(outlined && what == "on" ? 1f : 0f, live[0].color.G);
        Assert.Equal(alpha, live[0].color.A);
        Assert.Equal(part.GetComponent<MeshRenderer>(), Assert.Single(live[0].Parts));
    }
}
