namespace Palisade.Engine.Gui;

/// The packages one engine run has loaded, by name and id, with the item classes it set; a new run starts
/// with none. Code running without an engine (toolkit tests) shares a detached registry.
internal sealed class UiPackageRegistry
{
    static readonly UiPackageRegistry Detached = new();

    internal readonly Dictionary<string, UiPackage> ByName = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, UiPackage> ById = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Func<UiComponent>> Extensions = new(StringComparer.Ordinal);

    /// Folder the packages are read from; unset means the engine's content root plus "ui".
    internal string? Root;

    internal static UiPackageRegistry Current => GameEngine.Current is { } engine ? engine.Scope.Get<UiPackageRegistry>() : Detached;
}
