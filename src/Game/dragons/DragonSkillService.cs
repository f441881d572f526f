using Korvane;

/// Stand-in for the dragon skills until the dragons land: no skill effects to clear.
public sealed class DragonSkillService
{
    static readonly RunLocal<DragonSkillService> Run = new();

    public static DragonSkillService sharedInstance => Run.Value;

    public void ClearSkill() { }
}
