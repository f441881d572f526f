using Palisade.Engine;

namespace Korvane;

/// A value that belongs to one engine run: a new run (a test, a restart in-process) starts from a fresh one.
internal sealed class RunLocal<T> where T : class, new()
{
    T? _value;
    GameEngine? _run;

    public T Value
    {
        get
        {
            var current = GameEngine.Current;
            if (_value is null || !ReferenceEquals(current, _run))
            {
                _run = current;
                _value = new T();
            }
            return _value;
        }
    }
}
