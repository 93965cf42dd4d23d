namespace Parabola.Game.Hoop;

/// <summary>
/// Sits on the celebration effect: a copy is made at every goal, so each one takes itself away once
/// its particles are gone instead of piling up for the rest of the game.
/// </summary>
public sealed class CelebrationCleanup : Behaviour
{
    /// <summary>Seconds between checks whether the particles are still alive.</summary>
    public float checkInterval = 0.5f;

    private ParticleSystem? _particles;

    // Made at a goal, which does its work in the frame that makes it; the checks start in the next.
    protected override void Awake() => PrepareInvoke(nameof(CheckIfAlive));

    protected override void Start()
    {
        _particles = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        InvokeRepeating(nameof(CheckIfAlive), checkInterval, checkInterval);
    }

    public void CheckIfAlive()
    {
        if (_particles is not null && _particles.IsAlive()) return;
        CancelInvoke(nameof(CheckIfAlive));
        Objects.Destroy(GameObject);
    }
}
