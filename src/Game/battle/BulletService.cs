/*
 * Turns a shot into a record in _bulletAis and drives it until it reports a hit. NorShoot and
 * NoneShoot both go through Prepare, where GetIdle joins a pooled model to a record from the stack
 * of its kind; an init call then adds the power and target. Update moves the listed records and
 * retires those that have hit: Recycle returns the model to its pool and Keep returns the record
 * to its stack. RecycleAll does both for the whole field. A missing row or model means no shot,
 * only a logged warning.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Table;

/// The soldiers' projectiles on the main battlefield: picks the kind for a shot, takes its model from the
/// pool and steps every live projectile at a fixed rate inside the battle step. Records are reused per
/// kind, so steady fire makes no garbage.
public sealed class BulletService : Singleton<BulletService>
{
    public static float frameTime = 0.033f;

    /// <summary>
    /// Time gathered towards the next step; what a step does not use carries over.
    /// </summary>
    float _deltaTime;
    readonly List<BulletAI> _bulletAis = new();
    public readonly MissileController missileController = new();
    readonly Vector3 _origin = new(999, 999, 999);
    readonly Stack<LineBullet> _lines = new();
    readonly Stack<BezierBullet> _beziers = new();
    readonly Stack<PointBullet> _points = new();
    readonly Stack<ThroughBullet> _throughs = new();
    readonly Stack<BulletAI> _plain = new();
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public IReadOnlyList<BulletAI> bulletAis => _bulletAis;

    public void NorShoot(int bulletType, bool isSpecial, Vector3 start, string soldierIdentiy, string bulletId, double power, ZombieAI zombieAi, float width)
    {
        var bullet = Prepare(bulletType, isSpecial, start, bulletId, out var data);
        if (bullet is null) return;
        // Prepare fills data whenever it returns a bullet, and data! relies on that here and in
        // NoneShoot.
        bullet.NorInit(soldierIdentiy, data!, power, zombieAi, width);
        _bulletAis.Add(bullet);
    }

    public void NoneShoot(int bulletType, bool isSpecial, Vector3 start, string soldierIdentiy, string bulletId, double power, Vector3 targetPos, float width)
    {
        var bullet = Prepare(bulletType, isSpecial, start, bulletId, out var data);
        if (bullet is null) return;
        bullet.NoneInit(soldierIdentiy, data!, power, targetPos, width);
        _bulletAis.Add(bullet);
    }

    /// <summary>
    /// The row is checked first, so an id without one takes nothing from the pool or the stacks.
    /// </summary>
    BulletAI? Prepare(int bulletType, bool isSpecial, Vector3 start, string bulletId, out BulletData? data)
    {
        data = Row(bulletId);
        if (data is null) return null;
        var bullet = GetIdle(bulletType, isSpecial, bulletId);
        if (bullet?.m_Self is null) return null;
        bullet.m_Self.position = start;
        return bullet;
    }

    /// A record of the kind the weapon fires, holding a pooled model; none when the model is not shipped.
    public BulletAI? GetIdle(int bulletType, bool isSpecial, string bulletId)
    {
        // The model is fetched before the record, so a missing model leaves the stacks untouched.
        var model = ModelFor(bulletId, isSpecial);
        if (model is null) return null;
        var type = (SoldierAnimatorType)bulletType;
        // A special Javelin becomes a ThroughBullet; an ordinary one falls to the last arm and
        // becomes a LineBullet, as do Laser and the unlisted types, special or not.
        BulletAI bullet = (type, isSpecial) switch
        {
            (SoldierAnimatorType.Arrow, true) or (SoldierAnimatorType.Magic, true) => Take(_points),
            (SoldierAnimatorType.Javelin, true) => Take(_throughs),
            (SoldierAnimatorType.Magic, false) => Take(_beziers),
            _ => Take(_lines),
        };
        // Runs before the model is shown, because Recycle leaves a laser's children at _origin.
        if (type == SoldierAnimatorType.Laser) Unpark(model, ModelName(bulletId, isSpecial));
        bullet.Reset(model, type, isSpecial);
        model.SetActive(true);
        return bullet;
    }

    /// A projectile of the base kind for a soldier row; no shot uses it.
    public BulletAI? GetIdle(string configId, string bulletId, bool isCrazy)
    {
        var model = ModelFor(bulletId, isCrazy);
        if (model is null) return null;
        var bullet = Take(_plain);
        bullet.Reset(model, SoldierAnimatorType.SwordShield, isCrazy);
        bullet.SetAttribute(configId);
        model.SetActive(true);
        return bullet;
    }

    public void Update()
    {
        _deltaTime += Time.DeltaTime;
        // At most one step runs per call. With frames of 0.02 the first call only stores 0.02; the
        // second reaches 0.04, steps once and keeps 0.007.
        if (_deltaTime <= frameTime) return;
        _deltaTime -= frameTime;
        for (int i = 0; i < _bulletAis.Count;)
        {
            var bullet = _bulletAis[i];
            // A hit flagged during Move is handled on the next step. RemoveAt shifts the following
            // record into slot i, so i advances only when nothing was removed.
            if (bullet.IsHit)
            {
                _bulletAis.RemoveAt(i);
                // Recycle needs sceneObject, so it comes before Die. Keep comes last, since from
                // then on another shot may take the record.
                Recycle(bullet);
                bullet.Die();
                Keep(bullet);
                continue;
            }
            bullet.Move();
            i++;
        }
    }

    /// <summary>
    /// Handles the model only; Update and RecycleAll take the record off the list and call Keep
    /// themselves. A record without a model is left alone.
    /// </summary>
    public void Recycle(BulletAI bulletAi)
    {
        var model = bulletAi.sceneObject;
        if (model is null) return;
        switch (bulletAi.BulletType)
        {
            case SoldierAnimatorType.Laser:
                // Setting world positions overwrites the children's own offsets, which is why
                // Unpark has to restore them.
                foreach (var child in model.transform.Children) child.position = _origin;
                model.GetComponentInChildren<FXLine>(true)?.SetTarget(null);
                break;
            case SoldierAnimatorType.Tracking:
            case SoldierAnimatorType.Magic:
                model.transform.position = _origin;
                break;
        }
        ObjectPoolTool.Instance.Push(model);
    }

    /// Takes every projectile off the field without its ground effect.
    public void RecycleAll()
    {
        foreach (var bullet in _bulletAis)
        {
            Recycle(bullet);
            // The model is back in the pool and may serve another shot, so the kept record must
            // not hold on to it.
            bullet.sceneObject = null;
            Keep(bullet);
        }
        _bulletAis.Clear();
    }

    BulletData? Row(string bulletId)
    {
        if (TableService.sharedInstance.BulletTable.Table.TryGetValue(bulletId, out var row)) return row;
        Report(bulletId, "no bullet row " + bulletId);
        return null;
    }

    GameObject? ModelFor(string bulletId, bool isSpecial)
    {
        string? name = ModelName(bulletId, isSpecial);
        // Null means Row found nothing and has already reported it; an empty name means the row
        // exists but names no model.
        if (name is null) return null;
        if (name.Length > 0 && ResourcesService.sharedInstance.GetAsset<GameObject>(AssetsBundles.Unit, name) is not null)
            return ResourcesService.sharedInstance.GetGObjFromPool(name, AssetsBundles.Unit);
        Report(bulletId, "bullet " + bulletId + " has no model '" + name + "'");
        return null;
    }

    string? ModelName(string bulletId, bool isSpecial)
    {
        var data = Row(bulletId);
        if (data is null) return null;
        return (isSpecial ? data.SpecialSource : data.NormalSource) ?? "";
    }

    // A recycled laser parks its parts far away; a new shot brings them back to where the model has them.
    static void Unpark(GameObject model, string? name)
    {
        var shipped = name is null ? null : ResourcesService.sharedInstance.GetAsset<GameObject>(AssetsBundles.Unit, name);
        if (shipped is null) return;
        var parts = model.transform;
        var places = shipped.transform;
        // Parts are matched to the asset's children by position in the order, direct children
        // only, stopping at the shorter of the two.
        for (int i = 0; i < parts.childCount && i < places.childCount; i++)
        {
            var part = parts.GetChild(i);
            part.localPosition = places.GetChild(i).localPosition;
        }
    }

    void Report(string bulletId, string text)
    {
        // Add returns false for an id already in the set, so each bullet id is logged once,
        // however often it is fired.
        if (_reported.Add(bulletId)) Korvane.Log.Warning(text);
    }

    static T Take<T>(Stack<T> pool) where T : BulletAI, new() => pool.Count > 0 ? pool.Pop() : new T();

    /// <summary>
    /// Sorts by runtime type to mirror the stacks GetIdle takes from. A new kind needs its own
    /// case, or it lands in _plain and is later handed out as a base record.
    /// </summary>
    void Keep(BulletAI bullet)
    {
        switch (bullet)
        {
            case LineBullet line: _lines.Push(line); break;
            case BezierBullet bezier: _beziers.Push(bezier); break;
            case PointBullet point: _points.Push(point); break;
            case ThroughBullet through: _throughs.Push(through); break;
            default: _plain.Push(bullet); break;
        }
    }
}
