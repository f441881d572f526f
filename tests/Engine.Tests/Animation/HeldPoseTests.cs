using System.Globalization;
using System.Numerics;
using Palisade.Engine.Content;
using Palisade.Engine.Tests.Core;

namespace Palisade.Engine.Tests.Animation;

/// Headless, an animator's pose waits until a bone is read or changed. Whatever reads or changes the rig,
/// and whenever, it must find what a pose written at once gives.
public sealed class HeldPoseTests
{
    static string F(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R},{v.Z:R}");

    static string F(Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"{q.X:R},{q.Y:R},{q.Z:R},{q.W:R}");

    // Reads the rig from frame calls and from the clip's events, each on its own turn of frames.
    sealed class Reader : Component
    {
        public List<string> Seen = null!;
        public string How = "";
        public Transform Arm = null!, Fore = null!, Hand = null!;
        int _frame;

        protected internal override void Update()
        {
            _frame++;
            if (How == "copies" && _frame % 7 == 0)
            {
                var copy = GameObject.Instantiate(gameObject);
                Seen.Add("copy " + F(copy.transform.Find("Arm/Fore/Hand")!.position));
                GameObject.Destroy(copy);
            }
        }

        protected internal override void FixedUpdate()
        {
            if ((How == "world place" && _frame % 3 == 0) || How == "hand moves the arm") Seen.Add("fixed " + F(Hand.position));
        }

        protected internal override void LateUpdate()
        {
            switch (How)
            {
                case "local turn" when _frame % 2 == 0: Seen.Add("late " + F(Arm.localRotation) + " " + F(Fore.localPosition)); break;
                case "world turn" when _frame % 4 == 1: Seen.Add("late " + F(Hand.rotation) + " " + F(Hand.lossyScale)); break;
                case "physics" when _frame % 3 == 0:
                    int found = Palisade.Engine.Physics.OverlapSphere(new Vector3(-1.2f, 1.5f, 0), 0.4f, new Collider[4]);
                    Seen.Add("overlap " + found);
                    break;
                // Between the pass and the next frame's steps the bone shows the hand's turn.
                case "hand moves the arm" when _frame % 5 == 0: Arm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f); break;
            }
        }

        void Look(string text) => Seen.Add(text + " " + F(Hand.position) + " " + F(Fore.localRotation));
    }

    static List<string> Play(string how, bool hold)
    {
        var seen = new List<string>();
        using var run = new EngineFixture(frameSeconds: 0.05, fixedStep: 0.025f);
        run.Engine.Animation.HoldsPoses = hold;
        var model = new GameObject("model");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(model.transform, false);
        var fore = new GameObject("Fore");
        fore.transform.SetParent(arm.transform, false);
        var hand = new GameObject("Hand");
        hand.transform.SetParent(fore.transform, false);
        hand.transform.localPosition = new Vector3(0, 0.5f, 0);
        if (how == "physics") hand.AddComponent<ColliderInfo>().Radius = 0.2f;
        var reader = model.AddComponent<Reader>();
        (reader.Seen, reader.How, reader.Arm, reader.Fore, reader.Hand) = (seen, how, arm.transform, fore.transform, hand.transform);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = (AnimatorController)new AnimatorControllerReader()
            .Read("Reach", ArmRig.FixturePath("Reach.controller.json"), new ContentLibrary(AppContext.BaseDirectory));
        int held = 0;
        for (int frame = 0; frame < 80; frame++)
        {
            if (frame % 25 == 10) animator.SetTrigger("Go");
            run.Frames(1);
            if (animator.HoldsPose) held++;
        }
        seen.Add("end " + F(hand.transform.position));
        if (hold) Assert.True(held > 10, $"the pose waited after only {held} frames");
        return seen;
    }

    [Theory]
    [InlineData("local turn")]          // the bones' own values, read after the pass
    [InlineData("world turn")]          // a child below the bones, world turn and size
    [InlineData("world place")]         // in the fixed steps, before the pass
    [InlineData("physics")]             // a collider below the bones, found where the pose puts it
    [InlineData("hand moves the arm")]  // set by hand, then posed again
    [InlineData("copies")]              // a copy takes the pose
    [InlineData("events only")]         // events read mid-pass: the last frame's pose
    public void AHeldPoseReadsAsAPoseWrittenAtOnce(string how)
    {
        var atOnce = Play(how, hold: false);
        Assert.Contains(atOnce, s => s.StartsWith("reach", StringComparison.Ordinal));
        Assert.Equal(atOnce, Play(how, hold: true));
    }
}
