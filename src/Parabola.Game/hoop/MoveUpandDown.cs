namespace Parabola.Game.Hoop;

/// <summary>Shuttles a hoop between its start place (A) and a marker (B) at constant speed, turning back within 0.1 of an end.</summary>
public class MoveUpandDown : Behaviour
{
    /// <summary>Local units per second.</summary>
    public float speed;
    /// <summary>Marks end B; shares the parent of the moving object.</summary>
    public Transform? transfB;
    public Vector2 posA;
    public Vector2 posB;
    public Vector2 nextPosition;
    /// <summary>The moving object (the hoop).</summary>
    public Transform? childTransf;

    /// <summary>How close to an end counts as arrived, in local units.</summary>
    public const float TurnDistance = 0.1f;

    protected override void Start()
    {
        if (childTransf is null || transfB is null)
        {
            Debug.Warning($"{GetType().Name} on \"{Name}\" has no hoop or no end marker; it stays still");
            Enabled = false;
            return;
        }
        posA = childTransf.LocalPosition;
        posB = transfB.LocalPosition;
        nextPosition = posB;
    }

    protected override void Update() => Move();

    public virtual void Move()
    {
        if (childTransf is null) return;
        childTransf.LocalPosition = MoveTowards(childTransf.LocalPosition, nextPosition, speed * Time.DeltaTime);
        if (Vector2.Distance(childTransf.LocalPosition, nextPosition) <= TurnDistance) changeDestination();
    }

    public void changeDestination() => nextPosition = nextPosition != posA ? posA : posB;

    /// <summary>A straight step of at most maxStep that never overshoots the target.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var gap = to - from;
        var length = gap.Length();
        if (length <= maxStep || length == 0f) return to;
        return maxStep <= 0f ? from : from + gap / length * maxStep;
    }
}
