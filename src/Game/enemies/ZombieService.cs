using Tool;
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;

/// Stand-in for the zombie registry until the enemies and waves land: the zombies placed on the field (no
/// spawning), kept front first, with the target queries the soldiers use; a zombie out of health is removed.
public sealed class ZombieService
{
    static readonly RunLocal<ZombieService> Run = new();

    readonly List<ZombieAI> _zombieAis = new();
    readonly List<ZombieAI>[] _buckets = { new(), new(), new(), new() };
    readonly List<ZombieAI> _candidates = new();
    bool _odd;

    public static ZombieService sharedInstance => Run.Value;

    /// Front first: the zombie nearest the fence (largest z) leads.
    public IReadOnlyList<ZombieAI> zombieAis => _zombieAis;

    public bool IsBossOut() => false;

    public void Init() { }

    public void StartSpawnZombie() { }

    public void RecycleAllZombie()
    {
        foreach (var zombie in _zombieAis) GameObject.Destroy(zombie.sceneObject);
        _zombieAis.Clear();
    }

    public void StopGuideZombie() => LogTool.Log("no tutorial zombies to stop yet");

    /// Puts a zombie on the field; the test or tool that placed it moves it.
    internal void Add(ZombieAI zombie)
    {
        _zombieAis.Add(zombie);
        Sort();
    }

    public void Update()
    {
        for (int i = _zombieAis.Count - 1; i >= 0; i--)
        {
            var zombie = _zombieAis[i];
            if (zombie.m_Healthy > 0 && zombie.sceneObject is { IsDestroyed: false }) continue;
            _zombieAis.RemoveAt(i);
            if (zombie.sceneObject is { IsDestroyed: false } body) GameObject.Destroy(body);
        }
        Sort();
    }

    public ZombieAI? GetLowestZombie() => _zombieAis.Count > 0 && _zombieAis[0].CanBeFind ? _zombieAis[0] : null;

    public ZombieAI? GetZombieAi(GameObject? body)
    {
        if (body is null) return null;
        foreach (var zombie in _zombieAis)
            if (ReferenceEquals(zombie.sceneObject, body)) return zombie;
        return null;
    }

    public ZombieAI? FindDiscardTarget(Transform transform) => Nearest(transform.position);

    public ZombieAI? CloseFindTarget(Transform transform)
    {
        foreach (var bucket in _buckets) bucket.Clear();
        var at = transform.position;
        float backDis = BattleService.sharedInstance.BackDis;
        float collectDis = BattleService.sharedInstance.CollectDis;
        foreach (var zombie in _zombieAis)
        {
            if (!Findable(zombie, out var pos) || pos.Z <= backDis) continue;
            float d = Vector3.Distance(at, pos);
            int bucket = d < 2 ? 0 : d <= 8 ? 1 : pos.Z > collectDis ? 2 : 3;
            _buckets[bucket].Add(zombie);
        }
        foreach (var bucket in _buckets)
            if (bucket.Count > 0) return bucket[RandomHelper.RandomNumber(0, bucket.Count)];
        return Nearest(at);
    }

    public ZombieAI? FindTarget(SoldierAI soldierAi)
    {
        _candidates.Clear();
        bool boom = ClickController.Instance?.IsInBoom == true;
        if (boom || soldierAi.eneryClock is not null || soldierAi.IsInSkill)
        {
            _odd = !_odd;
            for (int i = 0; i < _zombieAis.Count; i++)
            {
                if (_zombieAis.Count > 1 && (i % 2 == 1) != _odd) continue;
                if (Findable(_zombieAis[i], out var pos) && pos.Z > -33) _candidates.Add(_zombieAis[i]);
            }
        }
        else
        {
            foreach (var zombie in _zombieAis)
                if (Findable(zombie, out var pos) && pos.Z > soldierAi.SoldierInfo.ShootRange) _candidates.Add(zombie);
        }
        if (_candidates.Count == 0) return null;
        if (boom) return _candidates[RandomHelper.RandomNumber(0, _candidates.Count)];
        var first = _candidates[0];
        if (Findable(first, out var firstPos) && firstPos.Z > -8
            && soldierAi.SoldierAttributeData.Level == LocalStoreService.sharedInstance.PlayerData.UnlockLevel) return first;
        if (RandomHelper.RandomNumber(0, 100) <= 10 && first.CanBeFind) return first;
        return _candidates[RandomHelper.RandomNumber(0, _candidates.Count)];
    }

    public List<ZombieAI> GetRange(Vector3 point, float range)
    {
        var found = new List<ZombieAI>();
        foreach (var zombie in _zombieAis)
            if (Findable(zombie, out var pos) && Vector3.Distance(point, pos) < range) found.Add(zombie);
        return found;
    }

    ZombieAI? Nearest(Vector3 at)
    {
        ZombieAI? best = null;
        float bestDistance = float.MaxValue;
        foreach (var zombie in _zombieAis)
        {
            if (!Findable(zombie, out var pos)) continue;
            float d = Vector3.DistanceSquared(at, pos);
            if (d < bestDistance) { bestDistance = d; best = zombie; }
        }
        return best;
    }

    static bool Findable(ZombieAI zombie, out Vector3 position)
    {
        position = zombie.m_Self?.position ?? default;
        return zombie.CanBeFind && zombie.sceneObject is { IsDestroyed: false };
    }

    void Sort()
    {
        // Insertion sort: the order barely changes between steps and this allocates nothing.
        for (int i = 1; i < _zombieAis.Count; i++)
        {
            var item = _zombieAis[i];
            float z = item.m_Self?.position.Z ?? float.MinValue;
            int j = i - 1;
            while (j >= 0 && (_zombieAis[j].m_Self?.position.Z ?? float.MinValue) < z)
            {
                _zombieAis[j + 1] = _zombieAis[j];
                j--;
            }
            _zombieAis[j + 1] = item;
        }
    }
}
