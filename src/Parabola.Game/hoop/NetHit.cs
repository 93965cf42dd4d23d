using System.Collections;

namespace Parabola.Game.Hoop;

/// <summary>
/// Sits on a trigger at the net: a ball passing through shakes the net once, then the trigger stays
/// blind for 1.5 s so one pass gives one shake.
/// </summary>
public sealed class NetHit : Behaviour
{
    /// <summary>The net's visible object whose rotation is shaken.</summary>
    public GameObject? netToShake;
    public Cloth? _cloth;
    /// <summary>The own trigger, taken at the first hit.</summary>
    public Collider2D? thisCollider;

    // The blind spell's waits never change, so one of each serves every pass.
    private static readonly WaitForSeconds WaitShake = new(0.5f);
    private static readonly WaitForSeconds WaitBlind = new(1f);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Tags.IsBall(other.Tag)) return;
        thisCollider = GetComponent<Collider2D>();
        if (thisCollider is not null) thisCollider.Enabled = false;
        StartCoroutine(DisableNet());
        // Negative randomness is what the net was tuned with: it keeps the shake mostly in one plane.
        netToShake?.Transform.DOShakeRotation(1f, 20f, 10, -90f, true);
    }

    public IEnumerator DisableNet()
    {
        yield return WaitShake;
        yield return WaitBlind;
        if (_cloth is not null) _cloth.RandomAcceleration = Vector2.Zero;
        if (thisCollider is not null) thisCollider.Enabled = true;
    }
}
