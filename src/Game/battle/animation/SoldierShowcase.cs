using AI;
using Palisade.Engine;

/// Walks every soldier model below it through its animation states, each a step behind the one before,
/// so a look at the scene shows all kinds in motion.
public sealed class SoldierShowcase : Component
{
    readonly List<SoldierAnimatorController> _soldiers = new();
    float _next;
    int _step;

    /// Seconds each state is held.
    public float Interval { get; set; } = 1.2f;

    protected override void Start()
    {
        gameObject.GetComponentsInChildren(_soldiers);
        Show();
    }

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next > 0) return;
        _step++;
        Show();
    }

    void Show()
    {
        _next = Interval;
        for (int i = 0; i < _soldiers.Count; i++)
        {
            var s = _soldiers[i];
            switch ((_step + i) % 8)
            {
                case 0: s.PlayIdle(); break;
                case 1: s.PlayAttack(); break;
                case 2: s.SpecialAttack(1); break;
                case 3: s.PlayRun(); break;
                case 4: s.PlayWork(); break;
                case 5: s.PlayWin(); break;
                case 6: s.PlayAttackFly(); break;
                default: s.PlayFall(); break;
            }
        }
    }
}
