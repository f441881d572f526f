/*
 * Takes settings from prefab JSON into public members of many types, and notes in Awake what count
 * held at that moment, which shows both whether Awake ran and whether the settings came before it.
 */
using System.Numerics;

namespace Palisade.Engine.Tests.Content;

/// A component with one setting of each kind content can write.
public sealed class SettingsProbe : Component
{
    public int count;
    public float speed;
    public bool loud;
    public string label = "";
    public LightKind kind;
    public Vector3 offset;
    public Color tint;
    public Color? flash;
    public List<int> steps = new();
    public float[] weights = Array.Empty<float>();
    public ProbeRow? row;
    public Transform? target;
    public MeshRenderer? look;
    public List<Transform> points = new();
    public Material? paint;

    /// <summary>
    /// A property, where the other settings are fields, so that content is checked against both.
    /// </summary>
    public double Range { get; set; }

    /// <summary>
    /// Stays -1 until Awake runs, which keeps "not woken" apart from a count of 0.
    /// </summary>
    public int countAtAwake = -1;

    protected internal override void Awake() => countAtAwake = count;
}
