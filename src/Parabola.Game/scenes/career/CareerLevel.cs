namespace Parabola.Game.Scenes.Career;

/// <summary>How a career level's hoop moves, if at all.</summary>
public enum HoopMotion
{
    Still,
    /// <summary>Rides up and down a mast between its place and a second point.</summary>
    Lift,
    /// <summary>Shuttles side to side on a carriage whose drive wheel turns.</summary>
    Wheel,
}

/// <summary>What an obstacle looks like; the collider is the same box for every kind.</summary>
public enum ObstacleKind
{
    /// <summary>A padded column standing on the floor.</summary>
    Post,
    /// <summary>A steel girder hanging from two cables.</summary>
    Beam,
    /// <summary>A crate floating in the air.</summary>
    Block,
}

/// <summary>
/// A box in the way of the shot, tagged "side": a goal after touching it counts half. Centre and size in
/// world units, rotation in degrees about z.
/// </summary>
public readonly record struct Obstacle(ObstacleKind Kind, Vector2 Center, Vector2 Size, float Rotation = 0f);

/// <summary>
/// One career level: how wide the view is, where the ball stands, where the hoop hangs (the middle of the ring), how many balls
/// the player gets, what stands in the way and how the hoop moves.
/// </summary>
public sealed record CareerLevel(
    int Number,
    /// <summary>Half the visible height of the level's view (world units): far shots need a wider one.</summary>
    float OrthoSize,
    Vector2 BallPosition,
    Vector2 HoopPosition,
    int Stock,
    IReadOnlyList<Obstacle> Obstacles,
    HoopMotion Motion = HoopMotion.Still,
    /// <summary>Where the hoop's travel ends, relative to its place (world units).</summary>
    Vector2 MotionOffset = default,
    /// <summary>Travel speed in units per second.</summary>
    float MotionSpeed = 0f)
{
    public string SceneName => SceneNames.Level(Number);

    /// <summary>"N" for 1…36, "S" for 113…150, "D" for 213…224.</summary>
    public string World => Number >= 213 ? "D" : Number >= 113 ? "S" : "N";

    /// <summary>Straight-line distance from the ball to the middle of the ring at its start.</summary>
    public float Distance => Vector2.Distance(BallPosition, HoopPosition);
}
