namespace Palisade.Engine;

/// A constant outline around an object and everything drawn below it: its part meshes drawn again, a little
/// larger and unlit in the outline colour, behind the object. A fully transparent colour draws nothing but
/// still counts as outlined.
public sealed class Outline : RegisteredComponent
{
    readonly List<MeshRenderer> _parts = new();

    public Color color { get; private set; }

    /// The outline is switched on.
    public bool constant { get; private set; }

    /// The parts found when the outline was switched on.
    public IReadOnlyList<MeshRenderer> Parts => _parts;

    public void ConstantOn(Color outlineColor)
    {
        color = outlineColor;
        constant = true;
        _parts.Clear();
        gameObject.GetComponentsInChildren(_parts, includeInactive: true);
    }

    public void ConstantOff() => constant = false;
}
