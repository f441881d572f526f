using Palisade.Engine;

namespace Tool;

/// Switches an object's constant outline on and off.
public static class HighLightTool
{
    public static readonly Color DefaultColor = new(0, 1, 0, 1);

    public static void HighLightOn(GameObject obj) => HighLightOn(obj, DefaultColor);

    // The object keeps its outline once made: markers come and go all battle long, and a switched-off
    // outline draws nothing.
    public static void HighLightOn(GameObject obj, Color color)
    {
        var outline = obj.GetComponent<Outline>() ?? obj.AddComponent<Outline>();
        outline.ConstantOn(color);
    }

    public static void HighLightOff(GameObject obj) => obj.GetComponent<Outline>()?.ConstantOff();

    /// Takes part in outlining with no visible edge.
    public static void NotCoverByOutLine(GameObject obj) => HighLightOn(obj, new Color(0, 0, 0, 0));
}
