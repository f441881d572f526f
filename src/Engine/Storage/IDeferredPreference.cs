namespace Palisade.Engine.Storage;

/// A string entry made only when the store is read under its key or saves: for a value changed many times
/// between two saves (gold at every payment), so each change costs no new text.
public interface IDeferredPreference
{
    /// Writes the entry's text now into <paramref name="text"/> and gives its length; false when it does not
    /// fit, and the store asks again with more room. Called once per read or save after each change. The
    /// store keeps the text in a reused buffer and makes a string of it only when the key is read, so a save
    /// every few seconds builds none.
    bool TryWriteText(Span<char> text, out int length);
}
