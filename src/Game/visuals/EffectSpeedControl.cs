/*
 * Pushes one speed into the Animation, Animator and ParticleSystem components of its object and
 * all descendants, by walking the hierarchy when Speed is set and again in Start. Update counts
 * the life down at the same speed, so playback and removal stay in step.
 */
using Palisade.Engine;

/// Plays a whole effect at one speed and removes it when its life, in effect seconds, runs out.
public sealed class EffectSpeedControl : Component
{
    public float time = 1;
    public float mSpeed = 1;

    public float Speed
    {
        get => mSpeed;
        set
        {
            mSpeed = value;
            ChangeSpeed(transform);
        }
    }

    protected override void Start() => ChangeSpeed(transform);

    protected override void Update()
    {
        // A life of 1 at speed 2 ends after about half a second; at speed 0 it does not run down.
        time -= Time.DeltaTime * mSpeed;
        if (time < 0) GameObject.Destroy(gameObject);
    }

    public void ChangeSpeed(Transform node)
    {
        if (node.gameObject.GetComponent<Animation>() is { } legacy) legacy.speed = mSpeed;
        if (node.gameObject.GetComponent<Animator>() is { } animator) animator.speed = mSpeed;
        if (node.gameObject.GetComponent<ParticleSystem>() is { } particles) particles.simulationSpeed = mSpeed;
        foreach (var child in node.Children) ChangeSpeed(child);
    }
}
