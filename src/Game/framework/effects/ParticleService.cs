using System.Numerics;
using Palisade.Engine;

namespace Korvane;

/// Pooled visual effects: hands out copies, watches the ones it must take back, and on the one-second
/// game tick parks the effects whose particles have finished.
public sealed class ParticleService : Singleton<ParticleService>
{
    readonly List<GameObject> _particleList = new();
    readonly List<GameObject> _aniEffectList = new();
    readonly DoubleMap<string, List<GameObject>> _sequenceFrameMap = new();

    static readonly Vector3 SequenceFrameStart = new(100, 100, 100);

    /// A pooled copy under the effect root, its first particle system placed and turned; left inactive.
    public ParticleSystem? ShowParticle(string name, AssetsBundles bundle, Vector3 position, Vector3 rotation) =>
        Place(GetParticle(name, bundle), position, rotation);

    public ParticleSystem? ShowParticle(string name, AssetsBundles bundle, Vector3 position, Vector3 rotation, float speed)
    {
        var copy = GetParticle(name, bundle);
        ChangeSpeed(copy, speed);
        return Place(copy, position, rotation);
    }

    static ParticleSystem? Place(GameObject copy, Vector3 position, Vector3 rotation)
    {
        var system = FirstSystem(copy);
        if (system is null) return null;
        system.transform.position = position;
        system.transform.localEulerAngles = rotation;
        return system;
    }

    /// A pooled copy moved to the position, watched and shown.
    public GameObject ShowParticle(string name, AssetsBundles bundle, Vector3 position)
    {
        var copy = Take(name, bundle);
        copy.transform.position = position;
        copy.SetActive(true);
        return copy;
    }

    /// A pooled copy under the effect root, watched, left inactive for the caller to place and show.
    public GameObject GetParticle(string name, AssetsBundles bundle)
    {
        var copy = Take(name, bundle);
        copy.SetActive(false);
        return copy;
    }

    public GameObject GetParticle(string name, AssetsBundles bundle, float speed)
    {
        var copy = GetParticle(name, bundle);
        ChangeSpeed(copy, speed);
        return copy;
    }

    /// A pooled copy under the effect root, watched until its animator's state has played to its end; its
    /// active state is left as it came.
    public GameObject GetAniEffect(string name, AssetsBundles bundle)
    {
        var copy = ResourcesService.sharedInstance.GetGObjFromPool(name, bundle);
        copy.transform.SetParent(Define.Effect, true);
        if (!_aniEffectList.Contains(copy)) _aniEffectList.Add(copy);
        return copy;
    }

    public GameObject GetAniEffect(string name, AssetsBundles bundle, float speed)
    {
        var copy = GetAniEffect(name, bundle);
        ChangeSpeed(copy, speed);
        return copy;
    }

    /// A frame-sequence effect: the first hidden copy made for the name, else a new one; shown at a
    /// parking spot for the caller to place. Callers hide it when done.
    public GameObject? GetSequenceFrame(string name)
    {
        GameObject? chosen = null;
        var copies = _sequenceFrameMap.GetValueByKey(name);
        if (copies is not null)
        {
            foreach (var c in copies)
                if (c != null && !c.activeSelf) { chosen = c; break; }
        }
        if (chosen is null)
        {
            chosen = ResourcesService.sharedInstance.GetObject(AssetsBundles.Effect, name);
            if (chosen is null) return null;
            chosen.transform.SetParent(Define.Effect, true);
            if (copies is null)
            {
                copies = new List<GameObject>();
                _sequenceFrameMap.Add(name, copies);
            }
            copies.Add(chosen);
        }
        chosen.SetActive(true);
        chosen.transform.position = SequenceFrameStart;
        return chosen;
    }

    /// The first particle system of a pooled copy; not watched, not moved.
    public ParticleSystem? CreateEffect(string name, AssetsBundles bundle = AssetsBundles.Effect) =>
        FirstSystem(CreateEffectG(name, bundle));

    public GameObject CreateEffectG(string name, AssetsBundles bundle) =>
        ResourcesService.sharedInstance.GetGObjFromPool(name, bundle);

    // Reused: a boss sets the speed of an effect on every attack.
    readonly List<ParticleSystem> _systems = new();
    readonly List<Animator> _animators = new();

    public void ChangeSpeed(GameObject? copy, float speed)
    {
        if (copy is null) return;
        _systems.Clear();
        copy.GetComponentsInChildren(_systems, includeInactive: true);
        foreach (var system in _systems) system.simulationSpeed = speed;
        _systems.Clear();
        _animators.Clear();
        copy.GetComponentsInChildren(_animators, includeInactive: true);
        foreach (var animator in _animators) animator.speed = speed;
        _animators.Clear();
    }

    public void SetLoop(GameObject? copy, bool loop)
    {
        if (copy is null) return;
        foreach (var system in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.loop = loop;
    }

    public void RecycleParticleEffect(GameObject? copy)
    {
        if (copy is null) return;
        _particleList.Remove(copy);
        ObjectPoolTool.Instance.Push(copy, Define.Effect);
    }

    /// The sweep of the one-second tick: finished, shown effects go back to the pool.
    public void Update()
    {
        for (int i = 0; i < _particleList.Count;)
        {
            var copy = _particleList[i];
            if (copy == null)
            {
                _particleList.RemoveAt(i);
                continue;
            }
            var system = FirstSystem(copy);
            if (system is null)
            {
                // Nothing says when such a copy is done; it stays with its caller.
                _particleList.RemoveAt(i);
                continue;
            }
            if (system.isStopped && copy.activeSelf)
            {
                system.Stop();
                ObjectPoolTool.Instance.Push(copy, Define.Effect);
                _particleList.RemoveAt(i);
                continue;
            }
            i++;
        }
        for (int i = 0; i < _aniEffectList.Count;)
        {
            var copy = _aniEffectList[i];
            if (copy == null)
            {
                _aniEffectList.RemoveAt(i);
                continue;
            }
            var animator = copy.GetComponentInChildren<Animator>(includeInactive: true);
            if (animator is not null && copy.activeSelf && animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1)
            {
                ObjectPoolTool.Instance.Push(copy, Define.Effect);
                _aniEffectList.RemoveAt(i);
                continue;
            }
            i++;
        }
        // Wrappers in views whose hosted effect has ended are free for the next one.
        UI.UIWraperService.sharedInstance.Update();
    }

    public void RecycleAll()
    {
        var effectRoot = Define.Effect;
        foreach (var copy in _particleList) ObjectPoolTool.Instance.Push(copy, effectRoot);
        _particleList.Clear();
        foreach (var copy in _aniEffectList) ObjectPoolTool.Instance.Push(copy, effectRoot);
        _aniEffectList.Clear();
    }

    /// Copies now watched, for the HUD's debug overlay and tests.
    public int WatchedCount => _particleList.Count;

    public int WatchedAniEffectCount => _aniEffectList.Count;

    GameObject Take(string name, AssetsBundles bundle)
    {
        var copy = ResourcesService.sharedInstance.GetGObjFromPool(name, bundle);
        copy.transform.SetParent(Define.Effect, true);
        if (!_particleList.Contains(copy)) _particleList.Add(copy);
        return copy;
    }

    static ParticleSystem? FirstSystem(GameObject? copy) => copy?.GetComponentInChildren<ParticleSystem>(includeInactive: true);
}
