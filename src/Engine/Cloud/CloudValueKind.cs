namespace Palisade.Engine.Cloud;

/// The type of a cloud variable.
public enum CloudValueKind
{
    Int,
    Long,
    Bool,
    String,
}
