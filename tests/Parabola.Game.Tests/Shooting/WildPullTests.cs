using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Tutorial;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tests.Shooting;

/// <summary>
/// However hard and whichever way the player pulls, every court brings the next ball, or ends the game
/// properly when the stock is spent: no ball may be lost for good.
/// </summary>
public sealed class WildPullTests
{
    /// <summary>The eight ways a finger can run from the ball to the edge of the screen.</summary>
    private static readonly Vector2[] Directions =
    [
        new(1f, 0f), new(1f, 1f), new(0f, 1f), new(-1f, 1f),
        new(-1f, 0f), new(-1f, -1f), new(0f, -1f), new(1f, -1f),
    ];

    /// <summary>Every drag court: scene, mode, whether the drag tutorial is done, and the stock it starts with (0: the court's own).</summary>
    public static TheoryData<string, GameMode, bool, int, int> Courts()
    {
        var courts = new (string Scene, GameMode Mode, bool TutorialDone, int Stock)[]
        {
            (SceneNames.ArcadeMode, GameMode.arcade, true, 0),
            (SceneNames.ArcadeMode, GameMode.arcade, true, 1),
            (SceneNames.ArcadeMode, GameMode.arcade, false, 0),
            (SceneNames.ArcadeMode, GameMode.timer, true, 0),
            (SceneNames.ArcadeMode, GameMode.distance, true, 0),
            (SceneNames.ArcadeMode3D, GameMode.arcade, true, 0),
            (SceneNames.Level(1), GameMode.career, true, 0),
            // A lift, a hoop on a carriage, a raised thrower under a beam, and the one-ball finale.
            (SceneNames.Level(24), GameMode.career, true, 0),
            (SceneNames.Level(36), GameMode.career, true, 0),
            (SceneNames.Level(150), GameMode.career, true, 0),
            (SceneNames.Level(224), GameMode.career, true, 0),
        };
        var data = new TheoryData<string, GameMode, bool, int, int>();
        foreach (var c in courts)
            for (var d = 0; d < Directions.Length; d++)
                data.Add(c.Scene, c.Mode, c.TutorialDone, c.Stock, d);
        return data;
    }

    [Theory]
    [MemberData(nameof(Courts))]
    public void A_maximum_pull_in_any_direction_brings_the_next_ball_or_ends_the_game(string scene, GameMode mode, bool tutorialDone, int stock, int direction)
    {
        using var game = new GameFixture(render: false);
        if (tutorialDone) game.TutorialDone();
        var gm = game.Play(mode, scene);
        var shot = game.Shot;
        if (stock > 0) shot.numberOfBallsGiven = stock;
        var ball = game.Ball;
        var flight = ball.GetComponentInChildren<trajectoryScript>()!;
        var spot = GameFixture.SpotOf(ball);
        var chances = gm.distancegamechances;

        PullToTheEdge(game.Host, flight.Transform.Position, Directions[direction]);
        Assert.True(game.Host.RunUntil(() => Released(flight), 1f), "the pull did not throw the ball");

        // A straight-up pull takes the ball some sixty units high and about eight seconds to come back.
        var ended = shot.allModesGameOverPanel!;
        var levelEnded = shot.gameOverPanel!;
        var settled = game.Host.RunUntil(() => NextBallCame(gm, ball) || ended.ActiveSelf || levelEnded.ActiveSelf, 15f);
        var at = Objects.IsAlive(ball) ? flight.Transform.Position : Vector2.Zero;
        Assert.True(settled, $"no next ball and no end of the game; the thrown ball is at {at}");

        if (NextBallCame(gm, ball))
        {
            Assert.False(Objects.IsAlive(ball), "the thrown ball is still about");
            game.Host.Step();
            var next = game.Ball.GetComponentInChildren<trajectoryScript>()!;
            Assert.False(next.isDestroyed);
            // A miss (a hard flat pull can still bank in off the board) is handled once: the arcade ball
            // comes back to its spot, the distance mode takes one chance.
            var missed = gm.ballScore == 0;
            if (missed && mode == GameMode.arcade) Assert.Equal(spot, GameFixture.SpotOf(game.Ball));
            if (missed && mode == GameMode.distance) Assert.Equal(chances - 1, gm.distancegamechances);
        }
        else
        {
            Assert.True(shot.numberOfBallsGiven <= 0, "the game ended with balls left");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(85f)]
    public void On_the_practice_court_a_full_strength_throw_at_either_end_of_the_arrow_is_cleared_and_the_closing_card_comes(float angle)
    {
        using var game = new GameFixture(render: false);
        var host = game.Host;
        Assert.True(host.LoadScene(SceneNames.TutorialScene));
        host.Step();
        var arrow = game.Shot;
        var help = host.FindObjectOfType<Help>()!;
        var flow = host.FindObjectOfType<TutorialFlow>()!;
        // The guide itself keeps the arrow and the bar tame; past it, the arrow is swung all the way and the bar is full.
        arrow.Transform.LocalRotation = 35f;
        host.Input.PointerDown(new Vector2(768f, 360f));
        host.Step();
        host.Input.PointerUp();
        host.Step();
        host.Input.PointerDown(new Vector2(768f, 360f));
        host.Step();
        arrow.strength = 1f;
        host.Step();
        host.Input.PointerUp();
        host.Step();
        Assert.Equal(Help.ThrowStep, help.count);
        arrow.Transform.LocalRotation = angle;
        arrow.fill!.FillAmount = 1f;

        arrow.ballShootButton!.Click();
        Assert.True(host.RunUntil(() => flow.endPanel!.ActiveSelf, 6f), "no closing card after the throw");
        host.RunSeconds(TutorialScene.BallLifetime + 1f);
        foreach (var go in host.Loop.Registry.All)
            Assert.False(go.Name == "Practice Ball(Clone)" && go.ActiveInHierarchy, "a practice ball was left behind");
    }

    /// <summary>Presses on the ball where the player sees it and drags to the edge of the screen, over a few frames.</summary>
    private static void PullToTheEdge(HeadlessHost host, Vector2 ballWorld, Vector2 direction)
    {
        var size = host.Options.ScreenSize;
        var press = host.WorldToScreen(ballWorld);
        var reach = float.MaxValue;
        if (direction.X > 0f) reach = MathF.Min(reach, (size.X - 1f - press.X) / direction.X);
        if (direction.X < 0f) reach = MathF.Min(reach, -press.X / direction.X);
        if (direction.Y > 0f) reach = MathF.Min(reach, (size.Y - 1f - press.Y) / direction.Y);
        if (direction.Y < 0f) reach = MathF.Min(reach, -press.Y / direction.Y);
        var edge = press + direction * reach;

        host.Input.PointerDown(press);
        host.Step();
        const int frames = 6;
        for (var f = 1; f <= frames; f++)
        {
            host.Input.PointerMoveTo(Vector2.Lerp(press, edge, f / (float)frames));
            host.Step();
        }
        host.Input.PointerUp();
        host.Step();
    }

    private static bool Released(trajectoryScript flight) =>
        !Objects.IsAlive(flight) || flight.ballRB is { IsKinematic: false };

    private static bool NextBallCame(GameManager gm, GameObject old) =>
        gm.currentBall is { } b && b != old && Objects.IsAlive(b);
}
