using Korvane;
using Palisade.Engine;

/// Stand-in for the battle scene controller until the main battle lands: no board, no step; the supply
/// aircraft can be marked present.
public sealed class BattleService
{
    static readonly RunLocal<BattleService> Run = new();

    public static BattleService sharedInstance => Run.Value;

    /// The supply aircraft is over the base.
    public bool isPlaneArrive;

    public int Inits;

    public void Init()
    {
        Inits++;
        LevelService.sharedInstance.MustDefensive = false;
        ZombieService.sharedInstance.Init();
    }

    /// Until the battle lands its tick runs the level, the zombies and the pickups.
    public void Update()
    {
        LevelService.sharedInstance.Update();
        ZombieService.sharedInstance.Update();
        GoldService.sharedInstance.Updata();
    }

    /// z of the back line and of the collect line.
    public float BackDis = -30f;
    public float CollectDis = -1f;

    public int ZhaLanFlashes;

    public void ChangeZhaLanColor() => ZhaLanFlashes++;

    /// The two shard effects and the blood effect of deaths; none until the battle lands.
    public Palisade.Engine.ParticleSystem?[] m_FxDieEffects = new Palisade.Engine.ParticleSystem?[2];
    public Palisade.Engine.ParticleSystem? m_FxBloodEffect;

    public void Guide(bool show) => LogTool.Log("slot guide " + show);

    public void MarkLeave() => isPlaneArrive = false;

    /// The board spot of a slot; none while no board is built.
    public Transform? GetIndex(int index) => null;
}
