/*
 * Plays each career level once with a computed throw and checks that it wins. Levels supplies the
 * numbers, and CareerShot plans the arc and drives the pointer.
 */
using System.Globalization;
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Career;
using Xunit.Abstractions;

namespace Parabola.Game.Tests.Career;

public sealed class CareerWinnableTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var level in CareerLevelTable.All) data.Add(level.Number);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void One_solved_shot_wins_the_level(int number)
    {
        var level = CareerLevelTable.Find(number)!;
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.career, level.SceneName);
        game.Host.Step(2);

        // The plan is null when no tried height fits the pull limit; one with a negative margin is
        // still thrown.
        var plan = new CareerShot().Throw(game.Host, level);
        Assert.NotNull(plan);
        // The fixture's data folder is new, so this key appears only once the level is won in this
        // run.
        var won = game.Host.RunUntil(() => game.Store.HasKey(StoreKeys.Level(number)), 6f);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {number}: apex {plan.Apex:0.00} margin {plan.Margin:0.00} flight {plan.FlightSeconds:0.00} s pull {plan.Pull} -> {(won ? "won" : "NOT WON")}"));
        Assert.True(won, $"level {number} was not won by the solved shot");
        Assert.Equal(3, game.Store.GetInt(StoreKeys.Level(number)));
        // A count of 1 shows that the first ball won.
        Assert.Equal(1, game.Manager.ballsCreated);
    }
}
