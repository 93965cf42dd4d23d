using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;
using Parabola.Game.Tests.Menu;

namespace Parabola.Game.Tests.Controls;

/// <summary>Whole games without a mouse: menu, arcade, a goal, the result panel and home again.</summary>
public sealed class KeyboardGameTests
{
    /// <summary>Down and to the right, as a pull: the ball goes straight into the floor.</summary>
    private static readonly Vector2 FloorPull = new(0.6f, -0.9f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_is_played_from_the_menu_to_the_result_and_home_by_keys_alone(bool pad)
    {
        using var menu = new MenuGame(tutorialDone: true);
        var host = menu.Host;
        var player = new KeyPlayer(host, pad);

        // The first key only shows where the focus is; it starts on the arcade button.
        player.Confirm();
        Assert.Equal("Arcade Button", player.Focused);
        player.Confirm();
        Assert.True(host.RunUntil(() => host.FindObjectOfType<GameManager>() is { currentBall: not null }, 10f), $"no arcade game; scene {host.ActiveSceneName}");
        var gm = host.FindObjectOfType<GameManager>()!;
        var arrow = host.FindObjectOfType<Arrow2>()!;
        Assert.Null(player.Focused);

        var goals = 0;
        for (var shot = 0; shot < 3 && goals == 0; shot++)
        {
            var ball = WaitForRestingBall(host, gm);
            player.Throw(KeyPlayer.PullToHoop(ball), ball);
            host.RunUntil(() => gm.ballScore > 0, 4f);
            goals = gm.ballScore / 100;
        }
        Assert.True(gm.ballScore > 0, "no goal in three keyboard throws");

        // Throws into the floor until the stock is spent and the result panel comes up.
        Assert.True(host.RunUntil(() =>
        {
            if (arrow.allModesGameOverPanel is { ActiveSelf: true }) return true;
            if (RestingBall(gm) is { } ball) player.Throw(FloorPull, ball);
            return false;
        }, 120f), "the result panel never showed");
        host.RunSeconds(1.5f);
        // The panel's buttons take the keys at once: the focus is already on one of them.
        Assert.NotNull(player.Focused);

        player.FocusOn("Home");
        player.Confirm();
        Assert.True(host.RunUntil(() => host.ActiveSceneName == SceneNames.MainMenu, 5f), $"not home; scene {host.ActiveSceneName}");
        Assert.True(menu.Store.GetInt(Common.StoreKeys.Coins) >= 100, "the score did not become coins");
    }

    [Fact]
    public void A_first_player_finishes_the_guided_game_by_keys_and_its_card_takes_the_focus_not_its_dimmed_layer()
    {
        using var menu = new MenuGame(tutorialDone: false);
        var host = menu.Host;
        var player = new KeyPlayer(host, pad: false);
        player.Confirm();
        player.Confirm();
        Assert.True(host.RunUntil(() => host.FindObjectOfType<GameManager>() is { currentBall: not null }, 10f));
        var gm = host.FindObjectOfType<GameManager>()!;

        var ball = WaitForRestingBall(host, gm);
        player.Throw(KeyPlayer.PullToHoop(ball), ball);

        Assert.True(host.RunUntil(() => menu.Store.GetInt(Common.Global.helpFinished) == 1, 6f), "the guided game did not end on the goal");
        Assert.True(host.RunUntil(() => player.Focused is not null, 3f), "nothing took the focus when the card came up");
        Assert.Equal("Play", player.Focused);
    }

    private static GameObject WaitForRestingBall(HeadlessHost host, GameManager gm)
    {
        GameObject? ball = null;
        Assert.True(host.RunUntil(() => (ball = RestingBall(gm)) is not null, 8f), "no ball came to rest to be thrown");
        host.RunSeconds(0.6f);
        return RestingBall(gm) ?? ball!;
    }

    private static GameObject? RestingBall(GameManager gm)
    {
        if (gm.currentBall is not { } ball || !Objects.IsAlive(ball)) return null;
        var flight = ball.GetComponentInChildren<trajectoryScript>();
        if (flight is null || flight.isDestroyed || flight.ballRB is not { } rb || rb.Velocity != Vector2.Zero || !rb.IsKinematic) return null;
        return flight.trajectoryDots is { ActiveSelf: true } ? null : flight.GameObject;
    }
}
