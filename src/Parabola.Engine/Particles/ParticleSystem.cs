using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// A burst or stream of small coloured discs in world space. Particles live in a pool sized at Awake for
/// as many as the settings keep alive at once, so emitting does not allocate; once emitted they no longer
/// follow the object.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        // The start colour. The end colour has the same red, green and blue (confetti, and a stream that only
        // fades, change nothing but the alpha) unless the system keeps ends of their own in _endHues.
        public float R, G, B;
        public float StartAlpha;
        public float EndAlpha;
    }

    private Particle[] _pool = [];
    // Red, green and blue of each particle's end colour, beside the pool: made only once a particle ends in
    // another hue than it starts in, so that the common particle stays small.
    private Vector3[]? _endHues;
    private int _count;
    private bool _playing;
    private float _playTime;
    private float _emitCarry;

    /// <summary>Live particles at most; an emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 128;
    public bool PlayOnAwake { get; set; }
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles per second while playing and emission is on.</summary>
    public float RateOverTime { get; set; } = 20f;
    /// <summary>Particles emitted at once when Play starts.</summary>
    public int Burst { get; set; }
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 2f;
    /// <summary>Diameter in world units at birth and at the end of life.</summary>
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Multiplies the world gravity.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Emission cone around the object's up direction, degrees either side (180 = every direction).</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles start within this radius of the object (local units, scaled by the world scale).</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Extra colours picked at random per particle instead of StartColor (confetti).</summary>
    public Color[] Palette { get; set; } = [];

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;

    /// <summary>Starts (or restarts) an emission cycle and emits the burst at once.</summary>
    public void Play()
    {
        _playing = true;
        _playTime = 0f;
        _emitCarry = 0f;
        if (EmissionEnabled) Emit(Burst);
    }

    /// <summary>Stops emitting; with clear, removes the live particles too.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not, while fewer than <see cref="MaxParticles"/> are alive.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var random = Random;
        var origin = Transform.Position;
        var up = Transform.Up;
        var scale = Transform.LossyScale;
        var shape = ShapeRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        for (var k = 0; k < count; k++)
        {
            if (_count == _pool.Length && !Grow()) break;
            ref var p = ref _pool[_count++];
            p.Position = shape > 0f ? origin + random.InsideUnitCircle * shape : origin;
            var angle = ConeAngle > 0f ? random.Range(-ConeAngle, ConeAngle) * MathF.PI / 180f : 0f;
            var (sin, cos) = MathF.SinCos(angle);
            var dir = new Vector2(up.X * cos - up.Y * sin, up.X * sin + up.Y * cos);
            p.Velocity = dir * random.Range(StartSpeedMin, StartSpeedMax);
            p.Age = 0f;
            p.Lifetime = StartLifetime;
            Color start, end;
            if (Palette.Length > 0)
            {
                // Confetti keeps its own colour and takes only the fade from the start and end colours.
                var c = Palette[random.Range(0, Palette.Length)];
                start = c.MultiplyAlpha(StartColor.A);
                end = c.MultiplyAlpha(EndColor.A);
            }
            else
            {
                start = StartColor;
                end = EndColor;
            }
            p.R = start.R;
            p.G = start.G;
            p.B = start.B;
            p.StartAlpha = start.A;
            p.EndAlpha = end.A;
            if (_endHues is null && !SameHue(start, end)) KeepEndHues();
            if (_endHues is not null) _endHues[_count - 1] = new Vector3(end.R, end.G, end.B);
        }
    }

    /// <summary>From now on every particle's end hue is kept beside it; those alive end in the hue they start in.</summary>
    private void KeepEndHues()
    {
        _endHues = new Vector3[_pool.Length];
        for (var i = 0; i < _count; i++) _endHues[i] = new Vector3(_pool[i].R, _pool[i].G, _pool[i].B);
    }

    /// <summary>True while playing or while any particle is still alive.</summary>
    public bool IsAlive() => _playing || _count > 0;

    protected internal override void Awake() => EnsurePool();

    protected internal override void Start()
    {
        if (PlayOnAwake && !_playing) Play();
    }

    protected internal override void Update()
    {
        EnsurePool();
        var dt = Time.DeltaTime;
        var gravity = Runtime.Physics.Gravity * GravityModifier;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                if (_endHues is not null) _endHues[i] = _endHues[_count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }

        if (!_playing) return;
        _playTime += dt;
        if (EmissionEnabled && RateOverTime > 0f)
        {
            _emitCarry += RateOverTime * dt;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            if (n > 0) Emit(n);
        }
        if (_playTime >= Duration)
        {
            if (Looping) _playTime -= Duration > 0f ? Duration * MathF.Floor(_playTime / Duration) : _playTime;
            else _playing = false;
        }
    }

    protected internal override void Draw(in RenderContext context)
    {
        var tint = Color;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _pool[i];
            var t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            var radius = 0.5f * (StartSize + (EndSize - StartSize) * t);
            if (radius <= 0f) continue;
            var end = _endHues is null ? new Color(p.R, p.G, p.B, p.EndAlpha) : new Color(_endHues[i].X, _endHues[i].Y, _endHues[i].Z, p.EndAlpha);
            var c = Color.Lerp(new Color(p.R, p.G, p.B, p.StartAlpha), end, t);
            context.List.Circle(context.ToRaster(p.Position), radius * context.PixelsPerUnit,
                new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        }
    }

    /// <summary>
    /// Sizes the pool for the particles these settings keep alive at once: the burst and what the stream emits
    /// over a lifetime and the longest frame, never more than <see cref="MaxParticles"/>. A confetti burst of 60
    /// then holds 60, not the cap. Should more be asked for (a burst played again while the last one is still
    /// up, settings changed later), <see cref="Grow"/> makes room up to the cap, so what is shown is the same.
    /// </summary>
    private void EnsurePool()
    {
        var max = Math.Max(0, MaxParticles);
        if (_pool.Length > max)
        {
            Array.Resize(ref _pool, max);
            if (_endHues is not null) Array.Resize(ref _endHues, max);
            _count = Math.Min(_count, max);
            return;
        }
        if (_pool.Length > 0) return;
        // A stream emits whole particles from a running fraction, so it may be one ahead of its rate.
        var stream = EmissionEnabled && RateOverTime > 0f
            ? (int)Math.Min(max, MathF.Ceiling(RateOverTime * (Math.Max(0f, StartLifetime) + GameTime.MaximumDeltaTime))) + 1
            : 0;
        var size = (int)Math.Min(max, (long)Math.Max(0, Burst) + stream);
        if (size <= 0) return;
        _pool = Pass?.SpareParticles.Take(size) ?? new Particle[size];
        // A plain stream that changes hue as it fades keeps its ends from the first particle on.
        _endHues = _endHues is not null || (Palette.Length == 0 && !SameHue(StartColor, EndColor)) ? new Vector3[size] : null;
    }

    /// <summary>Hands the particles' room to the spares as the system leaves the loop; it shows nothing from then on.</summary>
    internal void GiveBackPool(Spares spares)
    {
        spares.Return(_pool);
        _pool = [];
        _count = 0;
    }

    /// <summary>
    /// The particle pools of systems that are gone, kept for new systems that need the same room: a goal's
    /// confetti or a ball's flame takes the last one's. A pool is handed out cleared, as a new one is.
    /// </summary>
    internal sealed class Spares
    {
        /// <summary>Pools kept at most, each of any size.</summary>
        internal const int Capacity = 8;

        private readonly Particle[]?[] _kept = new Particle[]?[Capacity];

        public int Count
        {
            get
            {
                var n = 0;
                foreach (var pool in _kept) if (pool is not null) n++;
                return n;
            }
        }

        public Particle[]? Take(int size)
        {
            for (var i = 0; i < Capacity; i++)
            {
                if (_kept[i] is not { } pool || pool.Length != size) continue;
                _kept[i] = null;
                Array.Clear(pool);
                return pool;
            }
            return null;
        }

        public void Return(Particle[] pool)
        {
            if (pool.Length == 0) return;
            for (var i = 0; i < Capacity; i++)
            {
                if (_kept[i] is not null) continue;
                _kept[i] = pool;
                return;
            }
        }
    }

    private static bool SameHue(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;

    /// <summary>Room for more live particles, up to the cap; false when the cap is reached.</summary>
    private bool Grow()
    {
        var max = Math.Max(0, MaxParticles);
        if (_pool.Length >= max) return false;
        Array.Resize(ref _pool, Math.Min(max, Math.Max(8, _pool.Length * 2)));
        if (_endHues is not null) Array.Resize(ref _endHues, _pool.Length);
        return true;
    }
}
