namespace Palisade.Engine.Content;

/// A component whose settings need more than the reader checks: the validator asks each one found on a
/// shipped prefab template (a throwaway copy of the bundle) to list its problems.
public interface IContentCheck
{
    void CheckContent(string where, List<string> problems);
}
