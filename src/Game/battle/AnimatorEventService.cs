using System.Globalization;
using Korvane;
using Table;

/// Adds the animation-timing rows' events to clips at run time. Stand-in for the soldier side until soldier
/// animation lands: only the crowd variant (baked clips of zombies, bosses and Rank units) is here.
public sealed class AnimatorEventService : Singleton<AnimatorEventService>
{
    readonly HashSet<string> _added = new(StringComparer.Ordinal);

    /// Once per model object name: appends to every clip named by a row of eventKey that row's events.
    public void AddEvent(string modelId, List<AnimationInfo> clips, string eventKey)
    {
        if (!_added.Add("animationInstance" + modelId)) return;
        var tables = TableService.sharedInstance;
        var rows = tables.AnimatorTimeTable?.GetDataByKey(eventKey);
        if (rows is null) return;
        foreach (var row in rows)
            foreach (var clip in clips)
            {
                if (clip.animationName != row.ClipName) continue;
                for (int i = 0; i < row.Events.Count; i++)
                {
                    var kind = tables.AnimatorEventTable?.GetData(row.Events[i]);
                    if (kind is null) continue;
                    string param = i < row.EventParams.Count ? row.EventParams[i] : "#";
                    string when = i < row.EventTimes.Count ? row.EventTimes[i] : "start";
                    var e = new AnimationEvent { function = kind.EventName, time = Time(clip, when) };
                    if (kind.EventParamType == "int" && param != "#" &&
                        int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                        e.intParameter = value;
                    clip.eventList.Add(e);
                }
            }
    }

    static float Time(AnimationInfo clip, string when) => when switch
    {
        "start" => 0f,
        "end" => clip.Length,
        _ => float.TryParse(when, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? clip.Length * f : 0f,
    };
}
