/*
 * Checks which sounds a ball causes at the hoop by reading the audio log after the throw. The
 * sound switch is stored before the mode starts, then the host runs until the goal counts or for a
 * fixed time.
 */
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Hoop;

public sealed class HoopSoundTests
{
    /// <summary>
    /// Counts logged plays of a clip on one named source, so the same clip played through another
    /// source is left out.
    /// </summary>
    private static int PlaysOf(GameFixture game, string clip)
    {
        var n = 0;
        foreach (var p in game.Host.Loop.Audio.Plays) if (p.Clip == clip && p.Source == "AudioSource1") n++;
        return n;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_goal_plays_the_goal_sound_only_with_the_switch_on(int soundSwitch, int expected)
    {
        using var game = new GameFixture().TutorialDone();
        game.Store.SetInt("SOUND", soundSwitch);
        var gm = game.Play(GameMode.arcade);
        game.DropThroughHoop();
        // Waiting for the score proves the goal happened, so a count of 0 with the switch off
        // means a silent goal and not a missed one.
        Assert.True(game.Host.RunUntil(() => gm.ballScore > 0, 3f));
        Assert.Equal(expected, PlaysOf(game, "Goal"));
    }

    [Theory]
    [InlineData("Ball", true)]
    [InlineData("Player", false)]
    public void The_rim_clanks_for_a_ball_but_not_for_a_player_tagged_object(string tag, bool clanks)
    {
        using var game = new GameFixture().TutorialDone();
        game.Store.SetInt("SOUND", 1);
        game.Play(GameMode.arcade);
        var ball = game.Ball;
        // The tag is changed on the object that carries the body, after Play has created the ball
        // and before it is launched.
        GameFixture.BodyOf(ball).GameObject.Tag = tag;

        // Straight down onto the front end of the rim.
        game.Launch(GameFixture.Rim + new Vector2(-0.65f, 1f), new Vector2(0f, -2f));
        game.Host.RunSeconds(0.6f);
        // A ball may strike the rim more than once, so only whether it clanked is compared, not
        // how often.
        Assert.Equal(clanks, PlaysOf(game, "Rim Clank") > 0);
    }
}
