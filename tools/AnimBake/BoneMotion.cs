using System.Numerics;

namespace Palisade.AnimBake;

/// One clip as motion of the rig's bones over its phase (0 at the start, 1 at the end): Euler degrees per
/// bone and a lift of the hips.
public sealed class BoneMotion
{
    public BoneMotion(string name, int frames, bool loop, Func<float, string, Vector3> turn, Func<float, float>? lift = null)
    {
        Name = name;
        Frames = frames;
        Loop = loop;
        Turn = turn;
        Lift = lift ?? (_ => 0f);
    }

    public string Name { get; }

    public int Frames { get; }

    public bool Loop { get; }

    public Func<float, string, Vector3> Turn { get; }

    public Func<float, float> Lift { get; }
}
