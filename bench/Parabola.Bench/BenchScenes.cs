/*
 * Builds two fixed scenes, a nearly static one and a crowded one with physics and sound, for the
 * benchmarks to load by name. Register puts the generated clips and the two build callbacks into a
 * loop; a callback then fills its scene with objects when that scene is built. In the busy scene,
 * a Bouncer on each ball keeps the bodies moving, so the load does not fade as the balls come to
 * rest. The balls share one AudioSource for their taps.
 */
namespace Parabola.Bench;

/// <summary>Scenes built for measuring only: they use the platform layer the way the game does, without its rules.</summary>
public static class BenchScenes
{
    public const string Idle = "BenchIdle";
    public const string Busy = "BenchBusy";
    public const int BallCount = 36;

    private static readonly Sprite BallSprite = new("bench-ball", new Vector2(0.5f),
        Shape.Circle(Vector2.Zero, 0.25f, Color.Hex("#F28C28")),
        Shape.Line(new Vector2(-0.25f, 0f), new Vector2(0.25f, 0f), 0.03f, Color.Black));
    private static readonly Sprite BlockSprite = new("bench-block", Vector2.One, Shape.Rect(Vector2.Zero, Vector2.One, Color.Hex("#6B4F3A"), 0.2f));

    /// <summary>
    /// Must run before either scene is loaded: BuildBusy fetches both clips by the names registered
    /// here.
    /// </summary>
    public static void Register(GameLoop loop)
    {
        loop.Audio.RegisterClip(Tone("bench-hum", 1.0f, 110f, 0.2f));
        loop.Audio.RegisterClip(Tone("bench-tap", 0.08f, 880f, 0.3f));
        loop.Scenes.Register(Idle, BuildIdle);
        loop.Scenes.Register(Busy, BuildBusy);
    }

    private static void BuildIdle(Scene scene)
    {
        var loop = scene.Loop;
        AddCamera(loop);
        // Blocks stand at x = -6, -2, 2 and 6, and without colliders they are only drawn.
        for (var i = 0; i < 4; i++) AddBlock(loop, $"Block{i}", new Vector2(-6f + 4f * i, -3f), new Vector2(2f, 1f), collider: false);
    }

    private static void BuildBusy(Scene scene)
    {
        var loop = scene.Loop;
        AddCamera(loop);
        // The floor's top is at y = -4.5 and the walls' inner faces at x = -9 and 9; Bouncer's
        // limits depend on these numbers.
        AddBlock(loop, "Floor", new Vector2(0f, -5f), new Vector2(20f, 1f), collider: true);
        AddBlock(loop, "LeftWall", new Vector2(-9.5f, 0f), new Vector2(1f, 10f), collider: true);
        AddBlock(loop, "RightWall", new Vector2(9.5f, 0f), new Vector2(1f, 10f), collider: true);

        var speaker = new GameObject(loop, "Speaker");
        var hum = speaker.AddComponent<AudioSource>();
        hum.Clip = speaker.Runtime.Audio.Load("bench-hum");
        hum.Loop = true;
        hum.Volume = 0.3f;
        hum.PlayOnAwake = true;
        var taps = speaker.AddComponent<AudioSource>();

        var tap = speaker.Runtime.Audio.Load("bench-tap");
        for (var i = 0; i < BallCount; i++)
        {
            // A grid, never two bodies in one place: coincident bodies can stall a physics step.
            var ball = new GameObject(loop, $"Ball{i}");
            // Integer division picks the row: 36 balls fill four rows of nine. Ball 10 is column
            // 1, row 1, at (-5.7, 1.6).
            ball.Transform.Position = new Vector2(-7.5f + i % 9 * 1.8f, 0.5f + i / 9 * 1.1f);
            ball.AddComponent<SpriteRenderer>().Sprite = BallSprite;
            var body = ball.AddComponent<Rigidbody2D>();
            // Even balls start to the right and odd ones to the left, so neighbours in a row meet.
            body.Velocity = new Vector2(i % 2 == 0 ? 1.5f : -1.5f, 0f);
            var collider = ball.AddComponent<CircleCollider2D>();
            collider.Radius = 0.25f;
            collider.Bounciness = 0.7f;
            // Added after the Rigidbody2D, which Bouncer looks up in Awake. Its Taps and Tap are
            // set only after this call, so Awake must not rely on them.
            var bouncer = ball.AddComponent<Bouncer>();
            bouncer.Taps = taps;
            bouncer.Tap = tap;
        }
    }

    private static void AddCamera(GameLoop loop)
    {
        var cam = new GameObject(loop, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().OrthographicSize = 5.5f;
    }

    private static void AddBlock(GameLoop loop, string name, Vector2 position, Vector2 size, bool collider)
    {
        var go = new GameObject(loop, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        go.AddComponent<SpriteRenderer>().Sprite = BlockSprite;
        if (collider) go.AddComponent<BoxCollider2D>();
    }

    private static AudioClip Tone(string name, float seconds, float hz, float amplitude)
    {
        var samples = new float[(int)(seconds * AudioSystem.SampleRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / AudioSystem.SampleRate) * (1f - (float)i / samples.Length);
        return new AudioClip(name, samples);
    }
}

/// <summary>Keeps a ball moving for ever: a kick when it settles, a tap sound now and then when it lands.</summary>
public sealed class Bouncer : Behaviour
{
    public AudioSource? Taps;
    public AudioClip? Tap;
    private Rigidbody2D? _body;
    private int _contacts;

    protected internal override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected internal override void Update()
    {
        if (_body is null) return;
        var p = Transform.Position;
        // Both limits lie outside the court, so only a ball that has escaped is put back, with its
        // speed cleared so that it does not fly straight out again.
        if (p.Y < -8f || MathF.Abs(p.X) > 12f)
        {
            Transform.Position = new Vector2(Random.Range(-7f, 7f), 3f);
            _body.Velocity = Vector2.Zero;
        }
        else if (_body.Velocity.LengthSquared() < 0.01f && p.Y < -3.5f)
        {
            _body.Velocity = new Vector2(Random.Range(-3f, 3f), Random.Range(6f, 9f));
        }
        Transform.Rotation += 90f * Time.DeltaTime;
    }

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        // Counts each collision entered, with other balls too, and plays on the 8th, 16th and so
        // on.
        if (++_contacts % 8 == 0 && Taps is not null && Tap is not null) Taps.PlayOneShot(Tap, 0.5f);
    }
}
