/// The saved state of one science type; JSON fields in this order.
public sealed class ScienceAttributeData
{
    /// Row id of the type's current level.
    public string ScienceId = "";

    public int Level;

    /// 1 while a timed upgrade runs.
    public int StateTypes;

    /// End of the timed upgrade, UTC seconds.
    public int CompleteTime;

    /// The type id.
    public int ScienceType;
}
