using System.Globalization;
using Korvane;
using Palisade.Engine;
using Table;

/// Adds the clip-timing rows' events to clips at run time, once per animation controller (or crowd model),
/// so the clips need not carry them.
public sealed class AnimatorEventService : Singleton<AnimatorEventService>
{
    const string AllSoldiers = "SoldierAll";

    readonly List<string> _addEventHis = new();
    readonly List<AnimatorClipInfo> _playing = new();

    /// modelId names the controller (or the Rank event key); layer -1 means every clip of the controller,
    /// otherwise the clips now playing on that layer.
    public void AddEvent(string modelId, Animator animator, string eventKey, int layer)
    {
        if (_addEventHis.Contains(modelId)) return;
        _addEventHis.Add(modelId);
        var tables = TableService.sharedInstance;
        var rows = tables.AnimatorTimeTable.GetDataByKey(eventKey);
        if (rows is null) return;
        var clips = new List<AnimationClip>();
        if (layer == -1)
        {
            if (animator.runtimeAnimatorController is { } controller) clips.AddRange(controller.animationClips);
        }
        else
        {
            animator.GetCurrentAnimatorClipInfo(layer, _playing);
            foreach (var info in _playing) clips.Add(info.clip);
            _playing.Clear();
            LogTool.LogDebug($"AddEvent {modelId}: {clips.Count} clips playing on layer {layer}");
        }
        for (int r = 0; r < rows.Count; r++)
            foreach (var clip in clips)
            {
                if (clip.name == rows[r].ClipName) AddRow(rows[r], clip);
                if (r == 0) AddShared(clip);
            }
    }

    void AddShared(AnimationClip clip)
    {
        var shared = TableService.sharedInstance.AnimatorTimeTable.KeyTable.GetValueOrDefault(AllSoldiers);
        if (shared is null) return;
        foreach (var row in shared)
            if (row.ClipName == clip.name) AddRow(row, clip);
    }

    static void AddRow(AnimatorTimeData row, AnimationClip clip)
    {
        var events = TableService.sharedInstance.AnimatorEventTable;
        for (int i = 0; i < row.Events.Count; i++)
        {
            var definition = events.GetData(row.Events[i]);
            if (definition is null || clip.HasEvent(definition.EventName)) continue;
            clip.AddEvent(new Palisade.Engine.AnimationEvent
            {
                functionName = definition.EventName,
                intParameter = IntParameter(definition, Cell(row.EventParams, i, "#")),
                time = TimeOf(Cell(row.EventTimes, i, "start"), clip.length, 0.9f),
            });
        }
    }

    /// The variant for the crowd component's baked clips: no shared rows, no duplicate check, and "end" is the clip's full length.
    public void AddEvent(string modelId, List<AnimationInfo> animationInfos, string eventKey)
    {
        string handled = "animationInstance" + modelId;
        if (_addEventHis.Contains(handled)) return;
        _addEventHis.Add(handled);
        var tables = TableService.sharedInstance;
        var rows = tables.AnimatorTimeTable.GetDataByKey(eventKey);
        if (rows is null) return;
        foreach (var row in rows)
            foreach (var clip in animationInfos)
            {
                if (clip.animationName != row.ClipName) continue;
                for (int i = 0; i < row.Events.Count; i++)
                {
                    var definition = tables.AnimatorEventTable.GetData(row.Events[i]);
                    if (definition is null) continue;
                    clip.eventList.Add(new AnimationEvent
                    {
                        function = definition.EventName,
                        intParameter = IntParameter(definition, Cell(row.EventParams, i, "#")),
                        time = TimeOf(Cell(row.EventTimes, i, "start"), clip.Length, 1f),
                    });
                }
            }
    }

    static string Cell(List<string> cells, int i, string fallback) => i < cells.Count ? cells[i] : fallback;

    static int IntParameter(AnimatorEventData definition, string text) =>
        definition.EventParamType == "int" && text != "#" && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// "start" is 0, "end" the given share of the length, anything else a fraction of it.
    static float TimeOf(string when, float length, float end) => when switch
    {
        "start" => 0f,
        "end" => end * length,
        _ => float.TryParse(when, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f * length : 0f,
    };
}
