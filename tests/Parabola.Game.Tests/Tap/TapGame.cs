using Parabola.Game.Gameplay;
using Parabola.Game.Hoop;
using Parabola.Game.Scenes.Tap;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tests.Tap;

/// <summary>A tap-mode game on a fresh headless host, with the moves the tests make with its ball.</summary>
internal sealed class TapGame : IDisposable
{
    /// <summary>Where the tests press: the middle of the screen, clear of every button.</summary>
    public static readonly Vector2 TapScreen = new(640f, 330f);

    public TapGame(int sound = 0, GameMode modeBefore = GameMode.tap)
    {
        Game = new GameFixture();
        Game.Store.SetInt("SOUND", sound);
        Manager = Game.Play(modeBefore, SceneNames.TapMode);
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public GameManager Manager { get; private set; }

    public TapBall Ball => Host.FindObjectOfType<TapBall>() ?? throw new InvalidOperationException("no tap ball");
    public Rigidbody2D Body => Ball.GetComponent<Rigidbody2D>()!;
    public PreGoalTrigger PreGoal => Host.FindObjectOfType<PreGoalTrigger>()!;
    /// <summary>Middle of the ring (the hoop's root).</summary>
    public Vector2 Ring => Manager.dynamicHoop!.Position;
    public GameObject Overlay => Host.FindObjectOfType<HelpControl>()!._help1!;
    public Transform Hand => Overlay.Transform.Find(ObjectNames.Hand)!;

    /// <summary>Loads the scene again, as the replay button does.</summary>
    public void Reload()
    {
        Assert.True(Host.LoadScene(SceneNames.TapMode));
        Host.Step();
        Manager = Host.FindObjectOfType<GameManager>()!;
    }

    public void Place(Vector2 at, Vector2 velocity)
    {
        Body.Transform.Position = at;
        Body.Velocity = velocity;
    }

    /// <summary>Drops the ball into the ring from above the pre-goal area: a goal that counts.</summary>
    public void DropFromAbove() => Place(Ring + new Vector2(0f, 1.6f), new Vector2(0f, -2f));

    /// <summary>
    /// Drops the ball from inside the ring, below the pre-goal area and above the goal area, so it
    /// reaches the goal area without crossing the pre-goal area.
    /// </summary>
    public void DropFromInsideTheRing()
    {
        var top = TapCourt.PreGoalY - TapCourt.PreGoalHeight * 0.5f;
        var radius = TapCourt.BallColliderRadius * TapCourt.BallScale;
        Assert.True(0.05f * TapCourt.HoopScale + radius < top * TapCourt.HoopScale, "the ball does not fit under the pre-goal area");
        Place(Ring + new Vector2(0f, 0.05f * TapCourt.HoopScale), new Vector2(0f, -2f));
    }

    public int GoalSounds()
    {
        var n = 0;
        foreach (var p in Host.Loop.Audio.Plays) if (p.Source == "AudioSource1" && p.Clip == "Goal") n++;
        return n;
    }

    public void Dispose() => Game.Dispose();
}
