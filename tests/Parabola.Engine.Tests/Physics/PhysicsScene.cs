namespace Parabola.Engine.Tests.Physics;

/// <summary>Tiny scenes for the physics tests; every frame of their host is exactly one physics step.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static HeadlessHost Load(Action<Scene> build)
    {
        var host = new HeadlessHost(new HostOptions { FrameTime = Step, Render = false }, loop => loop.Scenes.Register("T", build));
        Assert.True(host.LoadScene("T"));
        return host;
    }

    public static Rigidbody2D Ball(GameLoop loop, string name, Vector2 at, float radius = 0.25f, string tag = "Ball")
    {
        var go = new GameObject(loop, name) { Tag = tag };
        go.Transform.Position = at;
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return rb;
    }

    /// <summary>A static box (no body) centred at <paramref name="at"/>.</summary>
    public static BoxCollider2D Box(GameLoop loop, string name, Vector2 at, Vector2 size, string tag = GameObject.Untagged, bool trigger = false)
    {
        var go = new GameObject(loop, name) { Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A wide static floor whose top is at y = <paramref name="top"/>.</summary>
    public static BoxCollider2D Floor(GameLoop loop, float top = 0f, string tag = "Floor") => Box(loop, "Floor", new Vector2(0f, top - 0.5f), new Vector2(40f, 1f), tag);

    public static List<LogLine> Errors(HeadlessHost host)
    {
        var list = new List<LogLine>();
        foreach (var l in host.Log.Lines) if (l.Level == LogLevel.Error) list.Add(l);
        return list;
    }
}

/// <summary>A copy of what a collision callback was told (the layer reuses its Collision2D objects).</summary>
public sealed record Hit(string Tag, Collider2D Collider, Collider2D OtherCollider, Rigidbody2D? Rigidbody, Vector2 RelativeVelocity, Vector2 Point, Vector2 Normal);

/// <summary>Records the contact notices its object receives, with the frame they came in.</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<(string Tag, int Frame)> Triggers = new();
    public readonly List<(Hit Collision, int Frame)> Collisions = new();
    public Action<Collider2D>? OnTrigger;
    public Action<Collision2D>? OnCollision;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Triggers.Add((other.Tag, Time.FrameCount));
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Collisions.Add((new Hit(collision.Tag, collision.Collider, collision.OtherCollider, collision.Rigidbody,
            collision.RelativeVelocity, collision.Point, collision.Normal), Time.FrameCount));
        OnCollision?.Invoke(collision);
    }
}
