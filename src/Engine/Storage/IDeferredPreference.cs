namespace Palisade.Engine.Storage;

/// A string entry made only when the store is read under its key or saves: for a value changed many times
/// between two saves (gold at every payment), so each change costs no new text.
public interface IDeferredPreference
{
    /// The entry's text now; called once per read or save after each change.
    string MakeText();
}
