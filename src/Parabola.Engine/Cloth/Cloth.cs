using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Parabola.Engine;

/// <summary>
/// A hanging grid of particles (a net): the top row is pinned to the object, the rest follows Verlet
/// integration with distance constraints. Colliders listed in CapsuleColliders (circles or capsules,
/// e.g. the ball) push particles out; RandomAcceleration makes it sway. Drawn as lines.
/// Distance links alone let a net that a ball pushed up rest folded over itself (a row straight above the
/// one it hangs from balances under gravity), so links that skip a particle resist bending, and no particle
/// may rise far above its rest place: the net always falls back to hanging.
/// </summary>
public sealed class Cloth : Renderer
{
    private Vector2[] _pos = [];
    private Vector2[] _prev = [];
    private Vector2[] _rest = [];
    private int[] _linkA = [];
    private int[] _linkB = [];
    private float[] _linkRest = [];
    private float[] _linkStiffness = [];
    private float[] _restDepth = [];
    // The rest shape in local units (before the object's transform) and the sizes it was made for.
    private Vector2[] _restLocal = [];
    private float[] _topLocalX = [];
    private (int Top, int Bottom, int Height, int Columns, int Rows) _localShape;
    // Each particle's rise limit, worked out once a step rather than in every pass.
    private float[] _riseLimit = [];
    private double[] _riseReach = [];
    private (int UpX, int UpY, int MaxRise, int Shape) _riseKey;
    // Grows whenever the local shape (and with it each particle's depth below the top row) is worked out again.
    private int _shapeVersion;
    private int _cols;
    private int _rows;
    private Vector2 _lastOrigin;
    // Sleep: a net hanging still, with no sway and nothing near it, would only repeat the same positions.
    private bool _asleep;
    private int _stillSteps;
    private int _sleptVersion;
    private Matrix3x2 _sleptMatrix;
    private Vector2 _sleptGravity;
    private Vector2 _boundsMin, _boundsMax;
    // The rest shape is worked out again only when the object moved or a size changed.
    private int _restVersion = -1;
    private Matrix3x2 _restMatrix;
    private bool _restDirty = true;
    // Links that move something (not both ends pinned, not switched off), each with how its fix is shared.
    private SolveLink[] _solve = [];
    private int _solveCount;
    private float _solvedBending = float.NaN;
    private bool _solvedRestsStale;
    // The pushing colliders as this step sees them: round-ended segments a–b with a radius.
    private (Vector2 A, Vector2 B, float Radius)[] _pushers = new (Vector2, Vector2, float)[2];
    private int _pusherCount;
    // Grows whenever the particles may have moved (a step while awake, a reset, a setting changed), so a
    // drawing of the net can be put back while it hangs asleep.
    private int _motion;
    private DrawSegment _drawn;
    private int _drawnMotion;
    private Matrix3x2 _drawnPlace, _drawnMap;
    private float _drawnThickness;
    private Color _drawnColor;

    /// <summary>Particles across and down (at least 2 each).</summary>
    public int Columns { get; set { field = value; Wake(); } } = 7;
    public int Rows { get; set { field = value; Wake(); } } = 6;
    /// <summary>Width at the top and at the bottom, and height, in local units (a net narrows downwards).</summary>
    public float TopWidth { get; set { field = value; Wake(); } } = 1.2f;
    public float BottomWidth { get; set { field = value; Wake(); } } = 0.8f;
    public float Height { get; set { field = value; Wake(); } } = 1f;
    /// <summary>Colliders that push the cloth (the ball in play): circles and capsules; destroyed or inactive ones are skipped.</summary>
    public List<Collider2D> CapsuleColliders { get; } = new();
    /// <summary>
    /// Random acceleration drawn afresh for every particle every step, within ± this per axis, in units per second².
    /// Being noise it mostly cancels out step to step, so a sway that shows takes large values (hundreds).
    /// </summary>
    public Vector2 RandomAcceleration { get; set { field = value; Wake(); } }
    public Vector2 ExternalAcceleration { get; set { field = value; Wake(); } }
    /// <summary>Share of a particle's speed lost every step: 0 = no damping, 1 = particles stop at once.</summary>
    public float Damping { get; set { field = value; Wake(); } } = 0.05f;
    /// <summary>
    /// Share (0..1) of its stretch or squeeze that a bending link (one that skips a particle, across or down)
    /// takes back each pass; 0 leaves the net free to fold.
    /// </summary>
    public float BendingStiffness { get; set { field = value; Wake(); } } = 0.5f;
    /// <summary>
    /// How far a particle may rise above its rest place, in local units along the net's up (before the
    /// object's scale). No particle rises above the pinned top row either, however far below it hangs.
    /// </summary>
    public float MaxRise { get; set { field = value; Wake(); } } = 0.5f;
    public float LineThickness { get; set; } = 0.04f;

    /// <summary>Steps in a row that the net must hang still before it sleeps.</summary>
    public const int StepsToSleep = 10;
    /// <summary>A particle moving less than this in a step (local units) counts as still.</summary>
    public const float StillDistance = 5e-4f;
    /// <summary>A pushing collider this close to the net (world units, beyond its own radius) wakes it.</summary>
    public const float WakeDistance = 0.5f;

    /// <summary>
    /// True while the net sleeps: it hangs still, has no random sway, and no collider of
    /// <see cref="CapsuleColliders"/> is near. Its object moving, a collider coming near or any setting
    /// changing wakes it.
    /// </summary>
    public bool IsAsleep => _asleep;

    /// <summary>Constraint passes per step; more makes the net stiffer.</summary>
    public int Iterations { get; set { field = value; Wake(); } } = 4;

    /// <summary>World positions of the particles, row by row from the top.</summary>
    public ReadOnlySpan<Vector2> Particles
    {
        get
        {
            if (EnsureBuilt()) ResetParticles();
            PinTopRow();
            return _pos;
        }
    }

    /// <summary>Puts every particle back to its rest place and clears its motion.</summary>
    public void ResetParticles()
    {
        Wake();
        _motion++;
        EnsureBuilt();
        UpdateRest();
        Array.Copy(_rest, _pos, _pos.Length);
        Array.Copy(_rest, _prev, _prev.Length);
        _lastOrigin = Transform.Position;
    }

    protected internal override void Awake() => ResetParticles();

    // The object may have been placed after it woke; hang the net where it actually starts.
    protected internal override void Start() => ResetParticles();

    protected internal override void FixedUpdate()
    {
        if (_asleep)
        {
            if (!ShouldWake()) return;
            Wake();
        }
        _motion++;
        if (EnsureBuilt()) ResetParticles();
        UpdateRest();
        CarryAcrossJump();
        PinTopRow();

        var dt = Time.DeltaTime;
        var dt2 = dt * dt;
        var keep = 1f - Math.Clamp(Damping, 0f, 1f);
        var acceleration = Runtime.Physics.Gravity + ExternalAcceleration;
        var jitter = RandomAcceleration;
        var shake = jitter != Vector2.Zero;
        // One draw from the game's dice a step seeds the sway of every particle: the same run sways the same
        // way, at a fraction of the cost of two draws per particle.
        var noise = shake ? (uint)Random.Range(1, int.MaxValue) : 0u;
        ref var pos = ref MemoryMarshal.GetArrayDataReference(_pos);
        ref var prev = ref MemoryMarshal.GetArrayDataReference(_prev);
        var still = acceleration * dt2;
        for (var i = _cols; i < _pos.Length; i++)
        {
            ref var pi = ref Unsafe.Add(ref pos, i);
            ref var qi = ref Unsafe.Add(ref prev, i);
            var p = pi;
            if (shake)
            {
                var a = acceleration + new Vector2(jitter.X * SignedUnit(ref noise), jitter.Y * SignedUnit(ref noise));
                pi = p + (p - qi) * keep + a * dt2;
            }
            else pi = p + (p - qi) * keep + still;
            qi = p;
        }

        PreparePushers();
        DropFarPushers();
        PrepareLinks();
        var m = Transform.WorldMatrix;
        var up = new Vector2(m.M21, m.M22);
        PrepareRiseLimits(up);
        var passes = Math.Max(1, Iterations);
        for (var k = 0; k < passes; k++)
        {
            SolveLinks();
            Collide();
            LimitRise(up);
        }
        MaybeSleep();
    }

    /// <summary>The next of a xorshift sequence as a number in [-1, 1).</summary>
    private static float SignedUnit(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    private void Wake()
    {
        _motion++;
        _asleep = false;
        _stillSteps = 0;
        _restDirty = true;
    }

    /// <summary>After a step: a net that has hung still long enough, without sway and with nothing near, falls asleep.</summary>
    private void MaybeSleep()
    {
        if (RandomAcceleration != Vector2.Zero) { _stillSteps = 0; return; }
        var still = StillDistance * StillDistance * ScaleSquared();
        for (var i = _cols; i < _pos.Length; i++)
        {
            if (Vector2.DistanceSquared(_pos[i], _prev[i]) <= still) continue;
            _stillSteps = 0;
            return;
        }
        if (++_stillSteps < StepsToSleep) return;
        (_boundsMin, _boundsMax) = ParticleBounds();
        if (AnyColliderNear()) return;
        _asleep = true;
        _sleptVersion = Transform.Version;
        _sleptMatrix = Transform.WorldMatrix;
        _sleptGravity = Runtime.Physics.Gravity;
    }

    /// <summary>The box the particles fill now.</summary>
    private (Vector2 Min, Vector2 Max) ParticleBounds()
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var i = 0; i < _pos.Length; i++)
        {
            min = Vector2.Min(min, _pos[i]);
            max = Vector2.Max(max, _pos[i]);
        }
        return (min, max);
    }

    private float ScaleSquared()
    {
        var scale = Transform.LossyScale;
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return s * s;
    }

    private bool ShouldWake() => Moved() || Runtime.Physics.Gravity != _sleptGravity || AnyColliderNear();

    // Scripts may set a place without changing it: only a real move of the net wakes it.
    private bool Moved()
    {
        if (Transform.Version == _sleptVersion) return false;
        if (Transform.WorldMatrix != _sleptMatrix) return true;
        _sleptVersion = Transform.Version;
        return false;
    }

    /// <summary>Whether a pushing collider is within <see cref="WakeDistance"/> of the box the resting net fills.</summary>
    private bool AnyColliderNear()
    {
        var colliders = CapsuleColliders;
        for (var k = 0; k < colliders.Count; k++)
        {
            var collider = colliders[k];
            if (!Objects.IsAlive(collider) || !collider.IsActiveAndEnabled) continue;
            var t = collider.Transform;
            var centre = t.TransformPoint(collider.Offset);
            var scale = t.LossyScale;
            var reach = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * collider switch
            {
                CircleCollider2D circle => circle.Radius,
                CapsuleCollider2D capsule => 0.5f * MathF.Max(capsule.Size.X, capsule.Size.Y),
                _ => 0f,
            } + WakeDistance;
            var nearest = Vector2.Clamp(centre, _boundsMin, _boundsMax);
            if (Vector2.DistanceSquared(centre, nearest) <= reach * reach) return true;
        }
        return false;
    }

    protected internal override void Draw(in RenderContext context)
    {
        if (_pos.Length == 0) return;
        var thickness = LineThickness * context.PixelsPerUnit;
        var color = Color;
        var list = context.List;
        var place = Transform.WorldMatrix;
        var map = context.WorldToRaster;
        if (_drawnMotion == _motion && place == _drawnPlace && map == _drawnMap && thickness == _drawnThickness && color == _drawnColor && list.Repeat(ref _drawn)) return;
        _drawn.Kept = false;
        PinTopRow();
        var start = list.Count;
        // Each particle goes through the camera once, however many lines meet at it.
        Span<Vector2> raster = _pos.Length <= 256 ? stackalloc Vector2[_pos.Length] : new Vector2[_pos.Length];
        for (var i = 0; i < raster.Length; i++) raster[i] = context.ToRaster(_pos[i]);
        // Rings across, then strands crossing between rings: the diamond mesh of a net. All its lines have one
        // colour, so a net drawn fully transparent draws none, as the list would skip each.
        if (color.A > 0f)
        {
            var lines = list.Append(_rows * (_cols - 1) + 2 * (_rows - 1) * (_cols - 1));
            var n = 0;
            var size = new Vector2(thickness, 0f);
            for (var r = 0; r < _rows; r++)
            {
                for (var c = 0; c + 1 < _cols; c++)
                {
                    var i = r * _cols + c;
                    lines[n++] = new DrawCommand { Kind = DrawKind.Line, A = raster[i], B = raster[i + 1], Size = size, Thickness = thickness, Color = color };
                    if (r + 1 == _rows) continue;
                    lines[n++] = new DrawCommand { Kind = DrawKind.Line, A = raster[i], B = raster[i + _cols + 1], Size = size, Thickness = thickness, Color = color };
                    lines[n++] = new DrawCommand { Kind = DrawKind.Line, A = raster[i + 1], B = raster[i + _cols], Size = size, Thickness = thickness, Color = color };
                }
            }
        }
        list.Keep(ref _drawn, start);
        _drawnMotion = _motion;
        _drawnPlace = place;
        _drawnMap = map;
        _drawnThickness = thickness;
        _drawnColor = color;
    }

    /// <summary>(Re)allocates the grid when its size changed; true when it did (the particles then need placing).</summary>
    private bool EnsureBuilt()
    {
        var cols = Math.Max(2, Columns);
        var rows = Math.Max(2, Rows);
        if (cols == _cols && rows == _rows) return false;
        _cols = cols;
        _rows = rows;
        var n = cols * rows;
        _pos = new Vector2[n];
        _prev = new Vector2[n];
        _rest = new Vector2[n];

        _restDepth = new float[n];
        var links = rows * (cols - 1) + (rows - 1) * cols + 2 * (rows - 1) * (cols - 1);
        var bends = rows * (cols - 2) + (rows - 2) * cols;
        _linkA = new int[links + bends];
        _linkB = new int[links + bends];
        _linkRest = new float[links + bends];
        _linkStiffness = new float[links + bends];
        var k = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var i = r * cols + c;
                if (c + 1 < cols) { _linkA[k] = i; _linkB[k++] = i + 1; }
                if (r + 1 == rows) continue;
                _linkA[k] = i; _linkB[k++] = i + cols;
                if (c + 1 < cols)
                {
                    _linkA[k] = i; _linkB[k++] = i + cols + 1;
                    _linkA[k] = i + 1; _linkB[k++] = i + cols;
                }
            }
        }
        var firstBend = k;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var i = r * cols + c;
                if (c + 2 < cols) { _linkA[k] = i; _linkB[k++] = i + 2; }
                if (r + 2 < rows) { _linkA[k] = i; _linkB[k++] = i + 2 * cols; }
            }
        }
        Array.Fill(_linkStiffness, 1f, 0, firstBend);
        Array.Fill(_linkStiffness, -1f, firstBend, k - firstBend);
        return true;
    }

    /// <summary>The trapezoid at rest, through the object's transform (so it follows position, rotation and scale).</summary>
    private void UpdateRest()
    {
        if (!_restDirty && _restVersion == Transform.Version) return;
        _restVersion = Transform.Version;
        var m = Transform.WorldMatrix;
        // Scripts set the hoop's place every frame without moving it: only a real move remakes the rest
        // shape, and with it the solver's links.
        if (!_restDirty && m == _restMatrix) return;
        _restDirty = false;
        _restMatrix = m;
        ShapeLocal();
        for (var i = 0; i < _rest.Length; i++) _rest[i] = Vector2.Transform(_restLocal[i], m);
        for (var k = 0; k < _linkRest.Length; k++) _linkRest[k] = Vector2.Distance(_rest[_linkA[k]], _rest[_linkB[k]]);
        _solvedRestsStale = true;
    }

    /// <summary>
    /// The trapezoid in the net's own units, and the top row's places along its width: worked out again only
    /// when a size changes, not each time the hoop moves.
    /// </summary>
    private void ShapeLocal()
    {
        var shape = (BitConverter.SingleToInt32Bits(TopWidth), BitConverter.SingleToInt32Bits(BottomWidth), BitConverter.SingleToInt32Bits(Height), _cols, _rows);
        if (_restLocal.Length == _rest.Length && shape == _localShape) return;
        _localShape = shape;
        _shapeVersion++;
        if (_restLocal.Length != _rest.Length) _restLocal = new Vector2[_rest.Length];
        if (_topLocalX.Length != _cols) _topLocalX = new float[_cols];
        for (var r = 0; r < _rows; r++)
        {
            var f = (float)r / (_rows - 1);
            var width = TopWidth + (BottomWidth - TopWidth) * f;
            var y = -Height * f;
            for (var c = 0; c < _cols; c++)
            {
                var x = width * ((float)c / (_cols - 1) - 0.5f);
                _restLocal[r * _cols + c] = new Vector2(x, y);
                _restDepth[r * _cols + c] = -y;
            }
        }
        for (var c = 0; c < _cols; c++) _topLocalX[c] = TopWidth * ((float)c / (_cols - 1) - 0.5f);
    }

    /// <summary>
    /// A hoop put somewhere else in one go would drag its net across the court and could fold it over
    /// itself; a jump of more than half the net's height in one step takes the whole net along instead.
    /// </summary>
    private void CarryAcrossJump()
    {
        var origin = Transform.Position;
        var jump = origin - _lastOrigin;
        _lastOrigin = origin;
        var scale = Transform.LossyScale;
        var limit = 0.5f * Height * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (jump.LengthSquared() <= limit * limit) return;
        for (var i = 0; i < _pos.Length; i++)
        {
            _pos[i] += jump;
            _prev[i] += jump;
        }
    }

    // Tweens and scripts move the hoop between physics steps (tweens even after LateUpdate), so the rim
    // row is placed from the transform whenever it is read or drawn, not only when the net is stepped.
    private void PinTopRow()
    {
        var m = Transform.WorldMatrix;
        ShapeLocal();
        for (var c = 0; c < _cols; c++)
        {
            var p = Vector2.Transform(new Vector2(_topLocalX[c], 0f), m);
            _rest[c] = p;
            _pos[c] = p;
            _prev[c] = p;
        }
    }

    /// <summary>A link as the solver walks it: its ends, rest length and stiffness, and each end's share of the fix.</summary>
    private struct SolveLink
    {
        public int A, B, Link;
        public float RestSquared;
        // The link's stiffness times each end's share of the fix.
        public float PullA, PullB;
    }

    /// <summary>Gathers the links that move something, with their stiffness, whenever the rest lengths or the bending changed.</summary>
    private void PrepareLinks()
    {
        var bending = Math.Clamp(BendingStiffness, 0f, 1f);
        if (bending == _solvedBending && _solve.Length == _linkA.Length)
        {
            // A moved or shaken net keeps its batches; only the lengths change.
            if (!_solvedRestsStale) return;
            _solvedRestsStale = false;
            var solve = _solve.AsSpan(0, _solveCount);
            for (var i = 0; i < solve.Length; i++)
            {
                var rest = _linkRest[solve[i].Link];
                solve[i].RestSquared = rest * rest;
            }
            return;
        }
        _solvedBending = bending;
        _solvedRestsStale = false;
        if (_solve.Length != _linkA.Length) _solve = new SolveLink[_linkA.Length];
        var n = 0;
        // Links are solved in batches that share no particle: within a batch no solve waits for the one
        // before it, so the processor overlaps them. Each batch keeps the links' own order.
        Span<bool> taken = _linkA.Length <= 1024 ? stackalloc bool[_linkA.Length] : new bool[_linkA.Length];
        Span<bool> used = _pos.Length <= 512 ? stackalloc bool[_pos.Length] : new bool[_pos.Length];
        var left = _linkA.Length;
        while (left > 0)
        {
            used.Clear();
            for (var k = 0; k < _linkA.Length; k++)
            {
                if (taken[k]) continue;
                int a = _linkA[k], b = _linkB[k];
                if (used[a] || used[b]) continue;
                taken[k] = true;
                left--;
                var stiffness = _linkStiffness[k] < 0f ? bending : _linkStiffness[k];
                var aPinned = a < _cols;
                var bPinned = b < _cols;
                if (stiffness <= 0f || (aPinned && bPinned)) continue;
                used[a] = used[b] = true;
                // A pinned end does not move: the free end takes the whole fix.
                _solve[n++] = new SolveLink
                {
                    A = a, B = b, Link = k, RestSquared = _linkRest[k] * _linkRest[k],
                    PullA = stiffness * (aPinned ? 0f : bPinned ? 1f : 0.5f),
                    PullB = stiffness * (bPinned ? 0f : aPinned ? 1f : 0.5f),
                };
            }
        }
        _solveCount = n;
    }

    // Each link is pulled towards its rest length by (L² − R²) / (L² + R²) of its span: the stretch
    // (L − R) / L to first order, never more than the whole span, and without a square root or a second
    // division. A net solved four times a step spends most of its time here.
    // Both ends of every solved link were checked against the grid when the links were built
    // (EnsureBuilt), so the walk reaches the particles without checking each index again.
    private void SolveLinks()
    {
        ref var pos = ref MemoryMarshal.GetArrayDataReference(_pos);
        ref var link = ref MemoryMarshal.GetArrayDataReference(_solve);
        var count = _solveCount;
        for (var k = 0; k < count; k++)
        {
            ref readonly var l = ref Unsafe.Add(ref link, k);
            ref var a = ref Unsafe.Add(ref pos, l.A);
            ref var b = ref Unsafe.Add(ref pos, l.B);
            var pa = a;
            var pb = b;
            var d = pb - pa;
            // A length squared as x·x + y·y, the products and the sum a dot product makes, in fewer steps.
            var squares = d * d;
            var length2 = squares.X + squares.Y;
            var sum = length2 + l.RestSquared;
            if (sum < 1e-12f) continue;
            var fix = d * ((length2 - l.RestSquared) / sum);
            a = pa + fix * l.PullA;
            b = pb - fix * l.PullB;
        }
    }

    /// <summary>
    /// Holds every free particle below its rest place plus <see cref="MaxRise"/> (and below the top row),
    /// measured along the net's own up so a tilted or shaken net is held the same way; what it was still
    /// rising with is taken away, so a ball's shove from below cannot fling the net over the ring.
    /// </summary>
    private void LimitRise(Vector2 up)
    {
        var upLength2 = up.LengthSquared();
        if (upLength2 < 1e-12f) return;
        ref var pos = ref MemoryMarshal.GetArrayDataReference(_pos);
        ref var prev = ref MemoryMarshal.GetArrayDataReference(_prev);
        ref var rest = ref MemoryMarshal.GetArrayDataReference(_rest);
        ref var limits = ref MemoryMarshal.GetArrayDataReference(_riseLimit);
        ref var reaches = ref MemoryMarshal.GetArrayDataReference(_riseReach);
        for (var i = _cols; i < _pos.Length; i++)
        {
            ref var p = ref Unsafe.Add(ref pos, i);
            // The rise along up, times |up|²: x·x + y·y of the products, as a dot product sums them.
            var products = (p - Unsafe.Add(ref rest, i)) * up;
            var along = products.X + products.Y;
            // Nearly every particle hangs well below its limit: at or under its reach (the limit times |up|²,
            // exact in double) its rise is within the limit, and so is the rounded quotient, so the division
            // is left for the particles that may be over it.
            if (along <= Unsafe.Add(ref reaches, i)) continue;
            var limit = Unsafe.Add(ref limits, i);
            var rise = along / upLength2;
            if (rise <= limit) continue;
            ref var q = ref Unsafe.Add(ref prev, i);
            var speed = Vector2.Dot(p - q, up) / upLength2;
            if (speed > 0f) q += up * speed;
            p -= up * (rise - limit);
        }
    }

    /// <summary>
    /// How far each particle may rise above its rest place this step: the lesser of the net's limit and its
    /// depth below the top row, and that times |up|² for the test that needs no division.
    /// </summary>
    private void PrepareRiseLimits(Vector2 up)
    {
        // The same shape, limit and up as the step before give the same limits.
        var key = (BitConverter.SingleToInt32Bits(up.X), BitConverter.SingleToInt32Bits(up.Y), BitConverter.SingleToInt32Bits(MaxRise), _shapeVersion);
        if (_riseLimit.Length == _pos.Length && key == _riseKey) return;
        _riseKey = key;
        if (_riseLimit.Length != _pos.Length)
        {
            _riseLimit = new float[_pos.Length];
            _riseReach = new double[_pos.Length];
        }
        double upLength2 = up.LengthSquared();
        var maxRise = MathF.Max(0f, MaxRise);
        for (var i = _cols; i < _riseLimit.Length; i++)
        {
            var limit = MathF.Min(maxRise, _restDepth[i]);
            _riseLimit[i] = limit;
            _riseReach[i] = limit * upLength2;
        }
    }

    /// <summary>Where the pushing colliders stand this step; they do not move while the net is solved.</summary>
    private void PreparePushers()
    {
        _pusherCount = 0;
        var colliders = CapsuleColliders;
        for (var k = 0; k < colliders.Count; k++)
        {
            var collider = colliders[k];
            if (!Objects.IsAlive(collider) || !collider.IsActiveAndEnabled) continue;
            var t = collider.Transform;
            var centre = t.TransformPoint(collider.Offset);
            var scale = t.LossyScale;
            var sx = MathF.Abs(scale.X);
            var sy = MathF.Abs(scale.Y);
            switch (collider)
            {
                case CircleCollider2D circle:
                    AddPusher(centre, centre, circle.Radius * MathF.Max(sx, sy));
                    break;
                case CapsuleCollider2D capsule:
                {
                    var vertical = capsule.Direction == CapsuleDirection2D.Vertical;
                    var radius = vertical ? 0.5f * capsule.Size.X * sx : 0.5f * capsule.Size.Y * sy;
                    var half = MathF.Max(0f, (vertical ? 0.5f * capsule.Size.Y * sy : 0.5f * capsule.Size.X * sx) - radius);
                    var axis = (vertical ? t.Up : t.Right) * half;
                    AddPusher(centre - axis, centre + axis, radius);
                    break;
                }
            }
        }
    }

    private void AddPusher(Vector2 a, Vector2 b, float radius)
    {
        if (_pusherCount == _pushers.Length) Array.Resize(ref _pushers, _pushers.Length * 2);
        _pushers[_pusherCount++] = (a, b, radius);
    }

    private void Collide()
    {
        for (var k = 0; k < _pusherCount; k++)
        {
            var (a, b, radius) = _pushers[k];
            PushOut(a, b, radius);
        }
    }

    /// <summary>
    /// Drops the pushers that stand clear of the net this step: farther from the box its particles fill than
    /// the box is wide or tall, which no particle travels within one step's solve. A ball in flight far from
    /// the hoop then costs the net nothing.
    /// </summary>
    private void DropFarPushers()
    {
        if (_pusherCount == 0) return;
        var (min, max) = ParticleBounds();
        var reach = max - min;
        var margin = MathF.Max(reach.X, reach.Y);
        min -= new Vector2(margin);
        max += new Vector2(margin);
        var kept = 0;
        for (var k = 0; k < _pusherCount; k++)
        {
            var (a, b, radius) = _pushers[k];
            var low = Vector2.Min(a, b) - new Vector2(radius);
            var high = Vector2.Max(a, b) + new Vector2(radius);
            if (high.X < min.X || low.X > max.X || high.Y < min.Y || low.Y > max.Y) continue;
            _pushers[kept++] = _pushers[k];
        }
        _pusherCount = kept;
    }

    /// <summary>Moves free particles out of the round-ended segment a–b of the given radius.</summary>
    private void PushOut(Vector2 a, Vector2 b, float radius)
    {
        if (radius <= 0f) return;
        var ab = b - a;
        var abLength2 = ab.LengthSquared();
        var r2 = radius * radius;
        for (var i = _cols; i < _pos.Length; i++)
        {
            var p = _pos[i];
            var s = abLength2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / abLength2, 0f, 1f) : 0f;
            var closest = a + ab * s;
            var d = p - closest;
            var dist2 = d.LengthSquared();
            if (dist2 >= r2) continue;
            // A particle dead centre has no way out of its own; send it down, the way the ball travels.
            _pos[i] = dist2 > 1e-12f ? closest + d * (radius / MathF.Sqrt(dist2)) : closest - new Vector2(0f, radius);
        }
    }
}
