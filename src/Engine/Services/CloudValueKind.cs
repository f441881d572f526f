namespace Palisade.Engine.Services;

/// The type of a cloud variable.
public enum CloudValueKind
{
    Int,
    Long,
    Bool,
    String,
}
