namespace Palisade.Engine.Storage;

/// Where a file store's entries came from when it opened.
public enum PreferenceLoadSource
{
    /// No readable file or backup: the store started empty.
    Fresh,

    /// The preferences file itself.
    File,

    /// The file was missing or damaged; the previous save was read instead.
    Backup,
}
