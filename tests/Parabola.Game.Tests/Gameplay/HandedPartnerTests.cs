using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tests.Gameplay;

/// <summary>
/// The courts hand each component its partners; a handed partner must answer as a search of the scene
/// would, so one that is switched off, whose object is inactive or that is destroyed counts as absent.
/// </summary>
public sealed class HandedPartnerTests
{
    [Theory]
    [InlineData("present", true)]
    [InlineData("object inactive", false)]
    [InlineData("switched off", false)]
    [InlineData("destroyed", false)]
    public void A_handed_shot_controller_answers_as_a_search_would(string state, bool found)
    {
        using var game = new GameFixture(render: false).TutorialDone();
        var gm = game.Play(GameMode.arcade);
        var arrow = gm.shot!;
        switch (state)
        {
            case "object inactive": arrow.GameObject.SetActive(false); break;
            case "switched off": arrow.Enabled = false; break;
            case "destroyed": Objects.Destroy(arrow.GameObject); break;
        }
        game.Host.Step();

        Assert.Equal(game.Host.FindObjectOfType<Arrow2>(), gm.shot.Present());
        Assert.Equal(found, gm.shot.Present() is not null);
    }

    [Fact]
    public void Each_new_ball_learns_its_partners_from_the_play_controller_and_a_miss_brings_the_next_one()
    {
        using var game = new GameFixture(render: false).TutorialDone();
        var gm = game.Play(GameMode.arcade);
        var first = game.Ball;
        var flight = first.GetComponentInChildren<trajectoryScript>()!;
        Assert.Same(gm, flight.gm);
        Assert.Same(gm.shot, flight.shot);
        Assert.NotNull(flight.bounds);

        game.DropOnFloor();
        Assert.True(game.WaitForNextBall(first), "the miss brought no next ball");
        Assert.Same(gm, game.Ball.GetComponentInChildren<trajectoryScript>()!.gm);
    }
}
