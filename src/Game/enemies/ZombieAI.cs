using System.Numerics;
using AI;
using Palisade.Engine;
using Palisade.Engine.Content;
using Table;

/// Stand-in for the zombie unit until the enemies land: a body on the Zombie layer with a hit point and
/// health, placed and moved by whoever made it; it takes damage and picks a soldier to fight, nothing more.
public class ZombieAI : AIBase
{
    public bool IsBoss;
    public bool CanNotAttack;
    public ZombieModelData ZombieModelData = new() { Id = "", AttackDis = 1.5f, BossAttackDis = 3f };
    public SoldierAI? OutTargetSoldierAi;
    public Transform? HitPoint;

    /// A zombie body at a point, facing the fence, with the given health.
    public static T Place<T>(Vector3 position, double health) where T : ZombieAI, new()
    {
        var zombie = new T();
        var body = new GameObject(zombie.IsBoss ? "Boss" : "Zombie") { layer = Tool.TagAndLayerHelper.GetLayerInt("Zombie") };
        body.transform.position = position;
        body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var collider = body.AddComponent<ColliderInfo>();
        collider.Size = new Vector3(1.2f, 2f, 1.2f);
        collider.Center = new Vector3(0, 1, 0);
        var hit = new GameObject("GetHitPoint");
        hit.transform.SetParent(body.transform, false);
        hit.transform.localPosition = new Vector3(0, 1.2f, 0);
        zombie.sceneObject = body;
        zombie.m_Self = body.transform;
        zombie.HitPoint = hit.transform;
        zombie.m_MaxHealthy = health;
        zombie.ResetHealthy();
        return zombie;
    }

    public void SetAttackTarget(SoldierAI soldierAi)
    {
        if (OutTargetSoldierAi?.sceneObject is { IsDestroyed: false }) return;
        OutTargetSoldierAi = soldierAi;
    }

    public override void SubtractHealthy(double count)
    {
        if (!CanBeFind || CanNotAttack) return;
        base.SubtractHealthy(count);
    }
}
