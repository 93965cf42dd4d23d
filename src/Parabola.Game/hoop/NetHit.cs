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

    // The blind spell's waits never change, so one of each serves every pass; made with the net, so that
    // the first pass makes none.
    private readonly WaitForSeconds _waitShake = new(0.5f);
    private readonly WaitForSeconds _waitBlind = new(1f);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Tags.IsBall(other.Tag)) return;
        thisCollider = GetComponent<Collider2D>();
        if (thisCollider is not null) thisCollider.Enabled = false;
        StartCoroutine(DisableNet());
        // Negative randomness is what the net was tuned with: it keeps the shake mostly in one plane.
        netToShake?.Transform.DOShakeRotation(1f, 20f, 10, -90f, true);
    }

    // The net keeps its blind spell from pass to pass, so a pass makes nothing in play.
    private BlindSpell? _spell;

    protected override void Awake() => _spell = new BlindSpell(this);

    /// <summary>Waits out the shake and the blind second, then stills the net's sway and opens the trigger again.</summary>
    public IEnumerator DisableNet()
    {
        // A spell still under way (or stopped half-way, or never started) is left alone and the pass gets one of its own.
        if (_spell is null || _spell.UnderWay) _spell = new BlindSpell(this);
        return _spell.Begin();
    }

    private void EndBlind()
    {
        if (_cloth is not null) _cloth.RandomAcceleration = Vector2.Zero;
        if (thisCollider is not null) thisCollider.Enabled = true;
    }

    /// <summary>The steps of <see cref="DisableNet"/>: the shake's wait, the blind wait, then the end.</summary>
    private sealed class BlindSpell(NetHit net) : IEnumerator
    {
        private int _step = -1;

        public object? Current { get; private set; }

        /// <summary>Handed out and not yet at its end.</summary>
        public bool UnderWay => _step is >= 0 and <= 2;

        public IEnumerator Begin()
        {
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    Current = net._waitShake;
                    return true;
                case 1:
                    _step = 2;
                    Current = net._waitBlind;
                    return true;
                case 2:
                    _step = 3;
                    Current = null;
                    net.EndBlind();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Begin();
    }
}
