using Korvane;

/// Stand-in for the dragon skills until the dragons land: no skill effects to clear.
public sealed class DragonSkillService
{
    static readonly RunLocal<DragonSkillService> Run = new();

    public static DragonSkillService sharedInstance => Run.Value;

    public void ClearSkill() { }

    /// A skill is playing out (never, until the skills land).
    public bool IsInSkill;

    public void UseSkill(string dragonId, int kind) => LogTool.Log("dragon skill " + dragonId + " cast; no effect yet");
}
