namespace Palisade.Engine.Cloud;

/// A cloud save with sign-in: named variables, each with an initial value and the latest-value-wins rule,
/// loaded and saved as a whole. Every completion arrives on the main thread.
public interface ICloudSaveProvider
{
    /// False when there is no cloud to use; the game then leaves the cloud off.
    bool IsConfigured { get; }

    /// Raised once initialisation has finished.
    event Action? initialized;

    /// Raised when a load finishes: true when the cloud's values were read.
    event Action<bool>? loaded;

    /// Raised when a save finishes: true when the values were written.
    event Action<bool>? saved;

    /// Starts the provider with cloud save on, no automatic sign-in and no automatic load.
    void Initialize();

    void SignIn(Action<bool> onComplete);

    void Load();

    void Save();

    /// Declares a variable before use; its value starts at the initial one.
    void Declare(string name, CloudValue initial);

    CloudValue Get(string name);

    void Set(string name, CloudValue value);

    /// Back to the declared initial value.
    void Reset(string name);
}
