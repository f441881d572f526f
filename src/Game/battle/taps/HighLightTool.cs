using Palisade.Engine;

namespace Tool;

/// Switches an object's constant outline on and off.
public static class HighLightTool
{
    public static readonly Color DefaultColor = new(0, 1, 0, 1);

    public static void HighLightOn(GameObject obj) => HighLightOn(obj, DefaultColor);

    public static void HighLightOn(GameObject obj, Color color)
    {
        var outline = Live(obj) ?? obj.AddComponent<Outline>();
        outline.ConstantOn(color);
    }

    public static void HighLightOff(GameObject obj)
    {
        var outline = Live(obj);
        if (outline is null) return;
        outline.ConstantOff();
        GameObject.Destroy(outline);
    }

    // One switched off earlier in this frame stays on the object until the frame ends; it no longer counts.
    static Outline? Live(GameObject obj)
    {
        var outlines = obj.GetComponents<Outline>();
        for (int i = 0; i < outlines.Length; i++)
            if (!outlines[i].IsDestroyPending) return outlines[i];
        return null;
    }

    /// Takes part in outlining with no visible edge.
    public static void NotCoverByOutLine(GameObject obj) => HighLightOn(obj, new Color(0, 0, 0, 0));
}
