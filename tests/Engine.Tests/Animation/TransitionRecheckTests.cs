using System.Globalization;
using Palisade.Engine.Tests.Core;

namespace Palisade.Engine.Tests.Animation;

/// An animator skips the transitions on conditions alone while no parameter changed since they failed. Over
/// seeded runs of parameter changes, jumps and events that jump, it must go exactly where checking every
/// transition every frame goes.
public sealed class TransitionRecheckTests
{
    // On the swing's count event it jumps, the odd case of a state left while its own events fire.
    sealed class Jumper : Component
    {
        public string To = "";

        void Count(int n)
        {
            _ = n;
            if (To.Length > 0) GetComponent<Animator>()!.Play(To);
        }
    }

    static List<string> Run(int seed, bool everyFrame)
    {
        using var run = new EngineFixture(frameSeconds: 0.07);
        var rig = new ArmRig(ArmRig.Shared);
        var jumper = rig.Model.AddComponent<Jumper>();
        var animator = rig.Animator;
        animator.ChecksEveryTransition = everyFrame;
        var random = new Random(seed);
        string[] states = ["Idle", "Swing", "Walk", "Rest", "Hold", "Dead"];
        var seen = new List<string>();
        for (int frame = 0; frame < 400; frame++)
        {
            switch (random.Next(10))
            {
                case 0: animator.SetTrigger("Go"); break;
                case 1: animator.SetBool("Die", random.Next(4) == 0); break;
                case 2: animator.SetInteger("Count", random.Next(-1, 5)); break;
                case 3: animator.SetFloat("Speed", random.Next(3) switch { 0 => 0.3f, 1 => 1, _ => 2.5f }); break;
                case 4: animator.SetFloat("Mult", random.Next(1, 4)); break;
                case 5 when random.Next(3) == 0: animator.Play(states[random.Next(states.Length)]); break;
                case 6: jumper.To = states[random.Next(states.Length)]; break;
                case 8: jumper.To = ""; break;
                // The same value again changes nothing.
                case 7: animator.SetInteger("Count", animator.GetInteger("Count")); break;
            }
            run.Frames(1);
            var info = animator.GetCurrentAnimatorStateInfo(0);
            string next = animator.IsInTransition(0) ? " > " + animator.GetNextAnimatorStateInfo(0).shortNameHash : "";
            seen.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {rig.State} {info.normalizedTime:R}{next}"));
        }
        seen.AddRange(rig.Marks.Heard);
        return seen;
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(101)]
    public void TheShortcutGoesWhereCheckingEveryTransitionGoes(int seed)
    {
        var reference = Run(seed, everyFrame: true);
        var states = new HashSet<string>();
        foreach (var line in reference)
            if (line.Split(' ') is [_, var state, ..] && char.IsDigit(line[0])) states.Add(state);
        // The run must reach most states for the comparison to mean something.
        Assert.True(states.Count >= 4, string.Join(",", states));
        Assert.Equal(reference, Run(seed, everyFrame: false));
    }
}
