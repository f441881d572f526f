/*
 * Holds the state of one zombie and deals and takes its blows. The spawner must set
 * ZombieModelData and sceneObject first and then call Init, which fills health, speed, animation
 * and shadow in InitWithData. PlayAttackAni only starts the clip; the blow itself lands in
 * NormalAttack, reached through PlayEvent. Damage lowers m_Healthy to zero at the least, and
 * CanBeFind decides both whether others can pick the unit and whether ordinary damage counts.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Table;
using Tool;

namespace AI;

/// One enemy on the main battlefield: walks to the fence in fixed steps, steers around other zombies,
/// attacks the fence and soldiers fighting outside it at its clips' events, takes damage and dies.
public partial class ZombieAI : AIBase
{
    /// <summary>
    /// The same grey that the spawner gives the shared material, so a unit returns to the common
    /// look after a hit flash.
    /// </summary>
    static readonly Color RestTint = new(0.755f, 0.755f, 0.755f);
    static readonly Color HitTint = new(1f, 0.26f, 0.26f);

    public Kinetarium? Animation;
    public ZombieModelData ZombieModelData = null!;
    public Transform? HitPoint;
    public GameObject? Shadow;
    public bool IsBoss;
    public int ZombieType;
    /// <summary>
    /// InitWithData writes 6.5 here, so a boss's own value has to be set after Init.
    /// </summary>
    public float StartAttackZ;
    public float AttackSpeed;
    public SoldierAI? OutTargetSoldierAi;
    public bool IsMoveBack;
    public Vector3 Forward;
    public bool CheckRayBreakFlag;
    public int WaitFrame;
    public float StartCheckZ;
    public int BarrierLayer;
    public int RotateAngle;
    public string MoveAniName = nameof(AnimateMode.Run);
    public string MoveBackAniName = nameof(AnimateMode.Run);
    /// <summary>
    /// While true, SubtractHealthy(double) drops the blow; the overloads that skip the checks still
    /// work.
    /// </summary>
    public bool CanNotAttack;
    public bool CheckMoveFlag = true;
    public string BossWinName = "";
    protected string _curAnimationName = "";
    protected bool _arriveAttackPos;
    /// <summary>
    /// Good for one blow: NormalAttack clears it as it hits the fence, so it must be set again for
    /// the next.
    /// </summary>
    public bool IsAttackZhaLan;
    public bool IsCountDie = true;
    public AnimationInfo? CurAnimationInfo;
    public float RotationSpeed;
    Clock? _shakeClock;
    CameraHelper? _shakeCamera;
    Action? _endShake;
    Action? _restoreTint;

    public void Init(string configId)
    {
        // An id without a row leaves the unit untouched. This overload goes straight to
        // InitWithData, so an override of Init(ZombieData) is not run on this path.
        var row = TableService.sharedInstance.ZombieTable.GetData(configId);
        if (row is not null) InitWithData(row);
    }

    public virtual void Init(ZombieData zombieData) => InitWithData(zombieData);

    public virtual void InitWithData(ZombieData zombieData)
    {
        IsCountDie = true;
        StartCheckZ = 2;
        StartAttackZ = 6.5f;
        ConfigId = zombieData.Id;
        m_Power = zombieData.Power;
        // Row health times the level's scale: 100 with a scale of 1.8 gives 180, and outside
        // levels the scale is 1.
        double h = zombieData.HP * ZombieService.sharedInstance.GetZombieHpScale();
        // Records are used again, so the flags of the last life are reset here; boss creators set
        // IsBoss after Init for the same reason.
        IsBoss = false;
        _arriveAttackPos = false;
        m_MaxHealthy = h;
        m_PreHealthy = h;
        CanBeFind = true;
        ResetHealthy();
        BarrierLayer = ZombieService.sharedInstance.ZombieLayerMask;
        // Draw leaves out its upper bound, as the list picks elsewhere rely on, so this gives -90
        // or 90: the side to turn to.
        RotateAngle = 90 + 180 * ZombieService.Draw(-1, 1);
        var obj = sceneObject!;
        Animation = obj.GetComponentInChildren<Kinetarium>(true);
        if (Animation is not null)
        {
            Animation.EventKey = ZombieModelData.Id;
            Animation.ZombieAi = this;
            Animation.PlayAnimation(nameof(AnimateMode.Idle));
            Animation.playSpeedValue = ZombieModelData.AniSpeed;
        }
        // Table speeds are in hundredths: 150 becomes 1.5.
        m_MoveSpeed = ZombieModelData.MoveSpeed * 0.01f;
        m_Self = obj.transform;
        // Looks among the direct children only; a body without such a child is hit at its root.
        HitPoint = ChildNamed(m_Self, "GetHitPoint") ?? m_Self;
        Shadow = ResourcesService.sharedInstance.GetGObjFromPool("Shadow", AssetsBundles.Zombie);
        Shadow.transform.SetParent(m_Self, false);
        Shadow.transform.localPosition = new Vector3(0, 0.11f, 0);
        Shadow.transform.localScale = new Vector3(ZombieModelData.ShadowSize);
    }

    // Find without splitting a path: units are set up at every spawn.
    static Transform? ChildNamed(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.name == name) return parent.GetChild(i);
        return null;
    }

    /// Soldiers' bullets and blows, dragon skills and other units hurt through here.
    public new virtual void SubtractHealthy(double power)
    {
        // A unit that is retreating or otherwise not findable takes no damage here, even from a
        // shot already on its way.
        if (!CanBeFind || CanNotAttack) return;
        if (GameRun.Current.IsLevel())
        {
            // Reports the health really lost, so it must run before the subtraction: a blow of 50
            // on 30 left reports -30.
            UI.UIMainPanelController.Instance?.ChangeBlood(-Math.Min(power, m_Healthy));
        }
        else if (IsBoss)
        {
            var bar = UI.UIHeaderBar.Instance;
            if (bar is not null)
            {
                // Health still at its maximum means this is the first blow, and that is when the
                // boss bar appears.
                if (Math.Abs(m_Healthy - m_MaxHealthy) < 0.005) bar.IsBossHpBPShow = true;
                bar.BossHpValue = (float)(m_Healthy / m_MaxHealthy);
            }
        }
        m_Healthy = Math.Max(0, m_Healthy - power);
    }

    /// <summary>
    /// The share is of full health, not of what is left: 0.25 on a maximum of 200 asks for 50, and
    /// the checks still apply.
    /// </summary>
    public void SubtractProHealthy(float pro) => SubtractHealthy(m_MaxHealthy * pro);

    /// Kills without the checks (clear-outs, laser, missiles).
    public void SubtractHealthy() => m_Healthy = Math.Max(0, m_Healthy - m_MaxHealthy);

    /// <summary>
    /// Half of the maximum, so two calls kill a unit from full health; CanBeFind and CanNotAttack
    /// are not asked.
    /// </summary>
    public void SubtractHalfHealthy() => m_Healthy = Math.Max(0, m_Healthy - m_MaxHealthy * 0.5);

    public void SubtractSoldierHealthy(SoldierAI soldierAi, double power, bool isBoss)
    {
        if (CanBeFind && m_Healthy > 0) soldierAi.SubtractHealthy(power, isBoss);
    }

    public void SetAttackTarget(SoldierAI soldierAi)
    {
        // The first target is kept while its scene object exists; a later soldier is taken only
        // once that one is gone or NormalAttack has cleared it.
        if (OutTargetSoldierAi?.sceneObject is { IsDestroyed: false }) return;
        OutTargetSoldierAi = soldierAi;
    }

    public float GetAttackDis() => IsBoss ? ZombieModelData.BossAttackDis : ZombieModelData.AttackDis;

    /// Only while walking (or no clip plays): a unit never slides during an attack or an idle pause.
    public void MovePosition(Vector3 delta)
    {
        var clip = Animation?.GetCurrentAnimationInfo();
        if (clip is null || clip.animationName == MoveAniName) m_Self!.position += delta;
    }

    public void MoveBack()
    {
        // Clearing CanBeFind takes the unit out of target searches and shields it from ordinary
        // damage on its way back.
        IsMoveBack = true;
        CanBeFind = false;
    }

    public void ChangeColor()
    {
        if (Animation is null) return;
        Animation.ChangeColor(HitTint);
        // The delegate is made once and kept, so repeated hits allocate nothing; it reads
        // Animation when it runs, not when it is made.
        _restoreTint ??= () => Animation?.ChangeColor(RestTint);
        TimerTool.Instance?.AddDelayTimer(sceneObject, 0.1f, _restoreTint, false, false);
    }

    public void ChangeTex()
    {
        // Only models listed under type 0 or 1 look for a boss texture; a missing asset leaves the
        // usual one.
        if (Animation is null || !(ZombieModelData.Type.Contains(0) || ZombieModelData.Type.Contains(1))) return;
        var texture = ResourcesService.sharedInstance.GetAsset<RawTexture>(AssetsBundles.Zombie, ZombieModelData.Id + "_BossTex");
        if (texture is not null) Animation.ChangeTex(texture);
    }

    public virtual void PlayAttackAni()
    {
        Animation?.PlayAnimation(nameof(AnimateMode.Attack_0));
        AttackSpeed = ZombieModelData.AttackSpeed;
    }

    public virtual void AttackEffect(int value) { }

    public virtual void StartAttack(int value) { }

    public virtual void PlayEvent(int value) => NormalAttack();

    public virtual void ScreenShack()
    {
        var camera = CameraHelper.Instance;
        camera?.StartShack();
        // The camera is remembered so that EndShake stops the one that was started, even if
        // Instance has changed meanwhile.
        _shakeCamera = camera;
        // Bosses shake at every stamp: the clock of the last shake runs again once it has ended.
        TimerService.sharedInstance.Decrease(ref _shakeClock, 0.3f, _endShake ??= EndShake, 0.02f, null);
    }

    void EndShake() => _shakeCamera?.StopShack();

    public void NormalAttack()
    {
        // The fence is hit before the health check below, so a unit that died during its swing
        // still lands this part of the blow.
        if (IsAttackZhaLan)
        {
            IsAttackZhaLan = false;
            BattleService.sharedInstance.ChangeZhaLanColor();
            StageService.sharedInstance.DelZhaLanHp(m_Power);
        }
        var target = OutTargetSoldierAi;
        // A soldier is hurt only while marked as fighting outside, and only by a living zombie.
        if (target is null || target.soldierAiData.IsOutSideAttack == 0 || m_Healthy <= 0) return;
        target.SubtractHealthy(m_Power, IsBoss);
        // A dead soldier is released so SetAttackTarget can accept another; a survivor is told who
        // struck it.
        if (target.m_Healthy <= 0) OutTargetSoldierAi = null;
        else target.SetZombieTarget(this);
    }
}
