using System.Numerics;
using Palisade.Engine;

namespace Korvane;

/// The second timer facility: handlers by id and owner, delays, repeat counts, value tweens and a time
/// scale of its own. Advances on every engine fixed step from start-up on.
public sealed class TimerTool : Component
{
    public float RunTime;
    public float RunScaleTime;
    readonly List<TimerHandler> _actions = new();
    readonly List<TimerHandler> _removeList = new();
    bool _isRemoveAll;
    int _id = int.MinValue + 1;

    // Removed handlers are kept for reuse so that steady timer traffic allocates nothing.
    readonly Stack<TimerHandler> _free = new();

    /// The run's started timer tool.
    public static TimerTool? Instance => GameEngine.Current is null ? null : RunSlot<TimerTool>.Current.Value;

    public float TimeScale { get; set; } = 1f;

    /// A stored value that scheduling never reads.
    public int RepeatCount { get; set; }

    internal int LiveCount => _actions.Count;

    protected override void Awake() => TimeScale = 1f;

    protected override void Start() => RunSlot<TimerTool>.Current.Value = this;

    public int CreateTimer(object? obj, float tempTime, int repeatTimes, Action? repeatAction, bool isTimeScale, Action? completeAction, float delayTime, bool isDeleteSame)
    {
        if (isDeleteSame) Remove(obj, repeatAction);
        int id = GetId();
        var handler = Rent(id, obj, repeatTimes, tempTime, repeatAction, isTimeScale, completeAction);
        handler.NextRunTime = GetRunTime(isTimeScale) + delayTime;
        _actions.Add(handler);
        return id;
    }

    public int AddTimer(object? obj, float tempTime, int repeatTimes, Action? repeatAction, bool isTimeScale, Action? completeAction, float delayTime, bool isDeleteSame) =>
        CreateTimer(obj, tempTime, repeatTimes, repeatAction, isTimeScale, completeAction, delayTime, isDeleteSame);

    public int AddTimer(object? obj, float tempTime, int repeatTimes, Action? repeatAction, bool isTimeScale, float delayTime, bool isDeleteSame) =>
        CreateTimer(obj, tempTime, repeatTimes, repeatAction, isTimeScale, null, delayTime, isDeleteSame);

    public int AddTimer(object? obj, float tempTime, int repeatTimes, Action? repeatAction, bool isTimeScale, float delayTime) =>
        CreateTimer(obj, tempTime, repeatTimes, repeatAction, isTimeScale, null, delayTime, false);

    public int AddTimer(object? obj, float tempTime, int repeatTimes, Action? repeatAction, bool isTimeScale, bool isDeleteSame) =>
        CreateTimer(obj, tempTime, repeatTimes, repeatAction, isTimeScale, null, 0f, isDeleteSame);

    public int AddTimer(object? obj, float tempTime, int repeatTimes, Action? repeatAction, bool isTimeScale) =>
        CreateTimer(obj, tempTime, repeatTimes, repeatAction, isTimeScale, null, 0f, true);

    public int AddTimer(float tempTime, int repeatTimes, Action? repeatAction) =>
        CreateTimer(gameObject, tempTime, repeatTimes, repeatAction, false, null, 0f, true);

    public int AddTimer(float tempTime, int repeatTimes, Action? repeatAction, Action? completeAct) =>
        CreateTimer(gameObject, tempTime, repeatTimes, repeatAction, false, completeAct, 0f, true);

    public int AddDelayTimer(object? obj, float delayTime, Action? action, bool isTimeScale, bool isDeleteSame) =>
        CreateTimer(obj, 0f, 1, null, isTimeScale, action, delayTime, isDeleteSame);

    public int AddDelayTimer(float delayTime, Action? action) =>
        CreateTimer(gameObject, 0f, 1, null, false, action, delayTime, false);

    public int AddDelayTimer(float delayTime, Action? action, bool isDeleteSame) =>
        CreateTimer(gameObject, 0f, 1, null, false, action, delayTime, isDeleteSame);

    public void Pause(int id)
    {
        var handler = Find(id);
        if (handler is not null) handler.IsPaused = true;
    }

    public void Resume(int id)
    {
        var handler = Find(id);
        if (handler is not null) handler.IsPaused = false;
    }

    /// Queues the owner's handlers with this repeating action; they stop at the next step, uncompleted.
    public void Remove(object? obj, Action? repeatAction)
    {
        foreach (var h in _actions)
            if (ReferenceEquals(h.Obj, obj) && Equals(h.RepeatAction, repeatAction)) Queue(h);
    }

    public void Remove(object? obj)
    {
        foreach (var h in _actions)
            if (ReferenceEquals(h.Obj, obj)) Queue(h);
    }

    public void Remove(int id)
    {
        if (id == int.MinValue) return;
        foreach (var h in _actions)
            if (h.Id == id) Queue(h);
    }

    /// At the next step every handler is dropped, uncompleted.
    public void RemoveAll() => _isRemoveAll = true;

    public int GetId()
    {
        _id = unchecked(_id + 1);
        return _id;
    }

    public float GetRunTime(bool isTimeScale) => isTimeScale ? RunScaleTime : RunTime;

    public void CheckOutNetTime()
    {
        TimeHelper.NetTime = TimeHelper.UtcNow();
        TimeHelper.CheckNetTime = true;
        TimeHelper.IsHaveNetTime = true;
    }

    /// Calls repeatAct with a value moving from start to end in steps about every 0.02 s (unscaled; the
    /// time scale only sizes the steps). A duration of 0 or less ends at once on the end value.
    public int TweenValue(float startValue, float endValue, float duration, Action<float> repeatAct, bool isTimeScale, Action? completeAct) =>
        Tween(startValue, endValue, duration, repeatAct, isTimeScale, completeAct);

    public int TweenValue(double startValue, double endValue, float duration, Action<double> repeatAct, bool isTimeScale, Action? completeAct) =>
        Tween(startValue, endValue, duration, repeatAct, isTimeScale, completeAct);

    // Each form steps in its own precision, so a float tween shows exactly the float values it always did.
    int Tween<T>(T startValue, T endValue, float duration, Action<T> repeatAct, bool isTimeScale, Action? completeAct)
        where T : struct, IFloatingPointIeee754<T> =>
        new TweenRun<T>().Run(this, startValue, endValue, duration, repeatAct, isTimeScale, completeAct);

    /// Ends every handler at a scene switch, running completions; those created by completions end too.
    /// Handlers already removed or finished are dropped without running their completion again.
    public void RunEnd()
    {
        bool dropAll = _isRemoveAll;
        _isRemoveAll = false;
        while (_actions.Count > 0)
        {
            var handler = _actions[0];
            _actions.RemoveAt(0);
            if (!dropAll && !handler.IsQueued) handler.CompleteAction?.Invoke();
            Release(handler);
        }
        _removeList.Clear();
    }

    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    internal void Step(float step)
    {
        RunTime += step;
        RunScaleTime += step * TimeScale;

        if (_isRemoveAll)
        {
            _isRemoveAll = false;
            foreach (var h in _actions) Release(h);
            _actions.Clear();
            _removeList.Clear();
            return;
        }

        foreach (var h in _removeList)
        {
            _actions.Remove(h);
            Release(h);
        }
        _removeList.Clear();

        // Handlers added during the pass are visited in it; an action may also end everything (RunEnd).
        for (int i = 0; i < _actions.Count; i++)
        {
            var h = _actions[i];
            if (h.IsQueued) continue;
            if (h.IsPaused)
            {
                h.NextRunTime += h.IsTimeScale ? step * TimeScale : step;
                continue;
            }
            float now = GetRunTime(h.IsTimeScale);
            if (h.NextRunTime > now) continue;
            h.NextRunTime = now + h.TempTime;
            int id = h.Id;
            h.RepeatAction?.Invoke();
            // The action may have ended this handler and a new timer may have taken its record.
            if (!h.InUse || h.Id != id || h.IsQueued) continue;
            if (h.RepeatTimes == -1) continue;
            h.RepeatTimes -= 1;
            if (h.RepeatTimes <= 0)
            {
                Queue(h);
                h.CompleteAction?.Invoke();
            }
        }
    }

    TimerHandler? Find(int id)
    {
        foreach (var h in _actions)
            if (h.Id == id) return h;
        return null;
    }

    void Queue(TimerHandler handler)
    {
        if (handler.IsQueued) return;
        handler.IsQueued = true;
        _removeList.Add(handler);
    }

    TimerHandler Rent(int id, object? obj, int repeatTimes, float tempTime, Action? repeatAction, bool isTimeScale, Action? completeAction)
    {
        if (_free.TryPop(out var handler))
        {
            handler.Set(id, obj, repeatTimes, tempTime, repeatAction, isTimeScale, completeAction);
            return handler;
        }
        return new TimerHandler(id, obj, repeatTimes, tempTime, repeatAction, isTimeScale, completeAction);
    }

    void Release(TimerHandler handler)
    {
        handler.Clear();
        handler.InUse = false;
        _free.Push(handler);
    }
}
