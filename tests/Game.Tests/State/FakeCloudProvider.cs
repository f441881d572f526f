using Palisade.Engine.Cloud;

namespace Palisade.Game.Tests.State;

/// A cloud that answers at once, as scripted: each sign-in and load takes the next outcome (true once the
/// script runs out). It keeps the variables and a copy of them at every save.
public sealed class FakeCloudProvider : ICloudSaveProvider
{
    readonly Dictionary<string, (CloudValue Initial, CloudValue Value)> _variables = new(StringComparer.Ordinal);

    public Queue<bool> SignIns { get; } = new();

    public Queue<bool> Loads { get; } = new();

    public int SignInCalls { get; private set; }

    public int LoadCalls { get; private set; }

    public List<Dictionary<string, CloudValue>> Saves { get; } = new();

    /// Values the cloud holds before the game declares them (another machine's copy).
    public Dictionary<string, CloudValue> Held { get; } = new(StringComparer.Ordinal);

    public bool IsConfigured => true;

    public event Action? initialized;

    public event Action<bool>? loaded;

    public event Action<bool>? saved;

    public void Initialize() => initialized?.Invoke();

    public void SignIn(Action<bool> onComplete)
    {
        SignInCalls++;
        onComplete(SignIns.Count == 0 || SignIns.Dequeue());
    }

    public void Load()
    {
        LoadCalls++;
        bool ok = Loads.Count == 0 || Loads.Dequeue();
        if (ok)
        {
            foreach (var (name, value) in Held)
                if (_variables.TryGetValue(name, out var v)) _variables[name] = (v.Initial, value);
        }
        loaded?.Invoke(ok);
    }

    public void Save()
    {
        var copy = new Dictionary<string, CloudValue>(StringComparer.Ordinal);
        foreach (var (name, v) in _variables) copy[name] = v.Value;
        Saves.Add(copy);
        saved?.Invoke(true);
    }

    public void Declare(string name, CloudValue initial) => _variables[name] = (initial, initial);

    public CloudValue Get(string name) => _variables[name].Value;

    public void Set(string name, CloudValue value) => _variables[name] = (_variables[name].Initial, value);

    public void Reset(string name) => _variables[name] = (_variables[name].Initial, _variables[name].Initial);

    public bool AllInitial()
    {
        foreach (var v in _variables.Values)
            if (v.Value != v.Initial) return false;
        return _variables.Count == 21;
    }
}
