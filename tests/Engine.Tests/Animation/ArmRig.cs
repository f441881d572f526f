using System.Numerics;
using Palisade.Engine.Content;

namespace Palisade.Engine.Tests.Animation;

/// A model with one arm under an animator playing the fixture controller, and a component that writes
/// down the events it hears.
sealed class ArmRig
{
    static AnimatorController? _shared;

    public ArmRig(AnimatorController? controller = null, string name = "model")
    {
        Model = new GameObject(name);
        Arm = new GameObject("Arm");
        Arm.transform.SetParent(Model.transform, false);
        Arm.transform.localRotation = MathUtil.FromEuler(0, 0, 10);
        Marks = Model.AddComponent<Marks>();
        Animator = Model.AddComponent<Animator>();
        Animator.runtimeAnimatorController = controller ?? Fresh();
    }

    public GameObject Model { get; }

    public GameObject Arm { get; }

    public Animator Animator { get; }

    public Marks Marks { get; }

    public float ArmAngle => MathUtil.ToEuler(Arm.transform.localRotation).Z is var z && z > 180 ? z - 360 : MathUtil.ToEuler(Arm.transform.localRotation).Z;

    public string State
    {
        get
        {
            foreach (var s in Animator.runtimeAnimatorController!.layers[0].states)
                if (Animator.GetCurrentAnimatorStateInfo(0).IsName(s.name)) return s.name;
            return "?";
        }
    }

    public static string FixturePath(string file) => Path.Combine(AppContext.BaseDirectory, "Animation", "Fixtures", file);

    /// A controller of its own, so events a test adds stay in that test.
    public static AnimatorController Fresh() =>
        (AnimatorController)new AnimatorControllerReader().Read("Arm", FixturePath("Arm.controller.json"), new ContentLibrary(AppContext.BaseDirectory));

    public static AnimatorController Shared => _shared ??= Fresh();
}

sealed class Marks : Component
{
    public List<string> Heard { get; } = new();

    void Mark(string text) => Heard.Add(text);

    void Count(int n) => Heard.Add("count " + n);
}
