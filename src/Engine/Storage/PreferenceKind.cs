namespace Palisade.Engine.Storage;

/// The tag written before each value in the preferences file; the numbers are part of the file format.
enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
