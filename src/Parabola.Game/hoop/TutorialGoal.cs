using Parabola.Game.Audio;

namespace Parabola.Game.Hoop;

/// <summary>
/// The goal of the practice court: a ball dropping through the ring plays the goal sound and the
/// celebration and is remembered; it earns nothing, since no game is kept score of there.
/// </summary>
public sealed class TutorialGoal : Behaviour
{
    /// <summary>Copied to the goal at every basket; it removes itself when done.</summary>
    public ParticleSystem? _celebrateEffect;
    /// <summary>Baskets scored on this court.</summary>
    public int goals;

    private GameObject? _lastScorer;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Tags.IsBall(other.Tag) || other.GameObject == _lastScorer) return;
        // A ball coming up through the ring from below is no basket.
        if (other.AttachedRigidbody is { } body && body.Velocity.Y > 0f) return;
        _lastScorer = other.GameObject;
        goals++;
        GameSound.Effect1(Runtime, GameSound.GoalSlot);
        if (_celebrateEffect is not null) Objects.Instantiate(_celebrateEffect.GameObject, Transform.Position, 0f);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Tag == Tags.Ball) GameSound.Effect1(Runtime, GameSound.RimSlot);
    }
}
