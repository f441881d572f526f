using System.Numerics;
using Korvane;

namespace UI;

/// Stand-in for the guide overlay until the tutorial panels land: logs the sentence and the hints and
/// finishes a sentence at once, as if the player dismissed it.
public sealed class UIGuidelines
{
    static readonly RunLocal<UIGuidelines> Run = new();

    public static UIGuidelines? Instance => Run.Value;

    public void Play(string id, Action? callBack)
    {
        LogTool.Log("guide sentence " + id);
        callBack?.Invoke();
    }

    public void handTip(TipType type, Vector3 position) => LogTool.Log("guide hint " + type);
}
