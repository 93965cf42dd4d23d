namespace Parabola.Game.Scenes.Career;

/// <summary>How a career level's hoop moves, if at all.</summary>
public enum HoopMotion
{
    Still,
    /// <summary>Shuttles between its place and a second point (usually up and down).</summary>
    UpAndDown,
    /// <summary>Shuttles side to side on a carriage whose wheel turns.</summary>
    OnWheel,
}

/// <summary>A block in the way of the shot; it counts as a side object (a goal after touching it scores 50).</summary>
public readonly record struct Obstacle(Vector2 Center, Vector2 Size, float Rotation = 0f);

/// <summary>One career level: where the ball stands, where the hoop hangs, how many balls, what is in the way.</summary>
public sealed record CareerLevel(
    int Number,
    Vector2 BallPosition,
    Vector2 HoopPosition,
    int Stock,
    IReadOnlyList<Obstacle> Obstacles,
    HoopMotion Motion = HoopMotion.Still,
    /// <summary>Local offset of the second end of the hoop's travel from its place, in world units.</summary>
    Vector2 MotionOffset = default,
    /// <summary>Travel speed in units per second.</summary>
    float MotionSpeed = 0f)
{
    public string SceneName => Gameplay.SceneNames.Level(Number);

    /// <summary>"N" for 1…36, "S" for 113…150, "D" for 213…224.</summary>
    public string World => Number >= 213 ? "D" : Number >= 113 ? "S" : "N";
}
