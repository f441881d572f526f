using Palisade.Engine;

/// Hangs two crowd-animated props on their bones once, on the first frame.
public sealed class AttachMentTest : Component
{
    public GameObject? Dummy021;
    public GameObject? Dummy022;
    public bool initialize;

    protected override void Update()
    {
        if (initialize) return;
        initialize = true;
        var body = gameObject.GetComponent<Kinetarium>();
        if (body is null) return;
        if (Dummy021?.GetComponent<Kinetarium>() is { } first) body.Attach("Dummy021", first);
        if (Dummy022?.GetComponent<Kinetarium>() is { } second) body.Attach("Dummy022", second);
    }
}
