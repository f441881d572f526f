/// Clip names of crowd units; the texts are the clips' names.
public enum AnimateMode
{
    Idle = 0,
    Run = 1,
    Attack_0 = 2,
    Attack_1 = 3,
    Attack_2 = 4,
    Attack_3 = 5,
    Death = 6,
    BossOut = 7,
    StartFight = 8,
    AttackFly_0 = 9,
    AttackFly_1 = 10,
}
