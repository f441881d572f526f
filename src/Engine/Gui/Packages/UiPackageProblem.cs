namespace Palisade.Engine.Gui;

/// One fault of a package file: where it is and what is wrong.
public sealed record UiPackageProblem(string File, string Path, string Message)
{
    public override string ToString() => $"{File}: {Path}: {Message}";
}
