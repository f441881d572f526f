using System.Numerics;
using Palisade.Engine;

/// One missile of a strike: parked and free, or falling on its aim point.
public sealed class Missile
{
    public bool isFree;
    public GameObject sceneObject;
    public float accelerated = 1;
    public Vector3 target;
    internal readonly TrailRenderer? trail;

    public Missile(GameObject sceneObject)
    {
        this.sceneObject = sceneObject;
        trail = sceneObject.GetComponentInChildren<TrailRenderer>(includeInactive: true);
        if (trail is not null) trail.enabled = false;
    }

    /// Parked out of sight and hidden, ready for the next strike.
    internal void Park(Vector3 at)
    {
        isFree = true;
        sceneObject.SetActive(false);
        if (trail is not null) trail.enabled = false;
        sceneObject.transform.position = at;
    }
}
