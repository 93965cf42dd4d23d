/*
 * Covers throwing by button and aiming by drag on the fixture's shot. Each test marks the tutorial
 * as done and starts an arcade game before it sets the stock, the strength bar or the angle
 * directly on the shot. Delays are measured in game time by stepping the host.
 */
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tests.Shooting;

public sealed class ButtonThrowTests
{
    /// <summary>
    /// Matches clones by name and leaves out inactive ones, so only balls now in play are counted.
    /// </summary>
    private static int LooseBalls(HeadlessHost host)
    {
        var n = 0;
        foreach (var go in host.Loop.Registry.All)
            if (go.Name == "Loose Ball(Clone)" && go.ActiveInHierarchy) n++;
        return n;
    }

    [Fact]
    public void The_last_ball_thrown_by_button_flies_and_ends_the_game_three_and_a_half_seconds_later()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var shot = game.Shot;
        shot.numberOfBallsGiven = 1;
        shot.fill = new GameObject(game.Host.Loop, "Strength").AddComponent<UIImage>();
        shot.fill.FillAmount = 0.5f;
        shot.Transform.Rotation = 45f;
        // Away from the resting drag ball, which would be in the way.
        shot.initPos!.Position = new Vector2(-9f, 0f);
        var start = game.Host.Time.Now;

        shot.Throw();
        Assert.Equal("0", shot.numberOfBallsLeft!.Text);
        // The stock falls at once, but the ball appears only between 0.45 and 0.6 seconds after
        // the throw.
        game.Host.RunSeconds(0.45f);
        Assert.Equal(0, LooseBalls(game.Host));
        game.Host.RunSeconds(0.15f);
        Assert.Equal(1, LooseBalls(game.Host));
        // One step of 2000 N × 0.5 along the arrow: Δv = f·Δt/m = 20 units/s at 45°.
        game.Host.Step();
        Rigidbody2D? body = null;
        foreach (var go in game.Host.Loop.Registry.All)
            if (go.Name == "Loose Ball(Clone)") body = go.GetComponent<Rigidbody2D>();
        // 20 × cos 45° is about 14.1.
        Assert.InRange(body!.Velocity.X, 13f, 15f);

        // The limit is what remains until 3.4 seconds after the throw, as part of that time has
        // already been played. The panel must still be hidden then and must show within the next
        // 0.2 seconds, which brackets 3.5.
        Assert.False(game.Host.RunUntil(() => shot.allModesGameOverPanel!.ActiveSelf, start + 3.4f - game.Host.Time.Now));
        Assert.True(game.Host.RunUntil(() => shot.allModesGameOverPanel!.ActiveSelf, 0.2f));
    }

    [Fact]
    public void A_button_throw_on_an_empty_stock_throws_nothing()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var shot = game.Shot;
        shot.numberOfBallsGiven = 0;

        shot.Throw();
        // Longer than the three and a half seconds after which a real last throw ends the game, so
        // a hidden panel means that no end was set going.
        game.Host.RunSeconds(4f);

        // The counter itself goes below zero, while the label stays at 0.
        Assert.Equal(-1, shot.numberOfBallsGiven);
        Assert.Equal("0", shot.numberOfBallsLeft!.Text);
        Assert.Equal(0, LooseBalls(game.Host));
        Assert.False(shot.allModesGameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void Dragging_turns_the_arrow_and_fills_the_strength_bar_unless_switched_off()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var shot = game.Shot;
        shot.fill = new GameObject(game.Host.Loop, "Strength").AddComponent<UIImage>();
        shot.GameObject.AddComponent<ArrowAim>();
        // Starts from zero, so the strength read later comes from the drag alone.
        shot.strength = 0f;
        game.Host.Step();
        var press = Pulls.PressScreen(game.Host);

        game.Host.Input.PointerDown(press);
        // A pull of 175 along Y must give 35 degrees and a strength of about 0.525, which the bar
        // shows exactly.
        game.Host.Input.PointerMoveTo(press + new Vector2(0f, 175f));
        game.Host.Step(3);
        Assert.InRange(shot.getRotation().Z, 34.9f, 35.1f);
        Assert.InRange(shot.getStrength(), 0.52f, 0.53f);
        Assert.Equal(shot.getStrength(), shot.fill.FillAmount);

        shot.rotationActivated = false;
        shot.dragActivated = false;
        var strength = shot.getStrength();
        // Back to where the press began, a move that would change both values if the two switches
        // were still on.
        game.Host.Input.PointerMoveTo(press);
        game.Host.Step(2);
        Assert.InRange(shot.getRotation().Z, 34.9f, 35.1f);
        Assert.Equal(strength, shot.getStrength());
    }
}
