namespace Korvane;

/// A process-wide service created on first access and never replaced. Main thread only, so no lock.
public abstract class Singleton<T> where T : class, new()
{
    static T? _sharedInstance;

    public static T sharedInstance
    {
        get
        {
            if (_sharedInstance is null)
            {
                // Stored only once the constructor has returned.
                var created = new T();
                _sharedInstance ??= created;
            }
            return _sharedInstance;
        }
    }
}
