using System.Reflection;
using System.Runtime.CompilerServices;
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Structure;

/// <summary>
/// Game-wide values live in the running game's state, never in a static field: two games in one process
/// (two tests side by side) must not see each other's mode, score or settings.
/// </summary>
public class NoClassWideStateTests
{
    [Fact]
    public void Game_code_declares_no_writable_static_field_or_property()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var offenders = new List<string>();
        foreach (var type in typeof(ParabolaGame).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var f in type.GetFields(all))
            {
                if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                offenders.Add($"{type.FullName}.{f.Name}");
            }
            foreach (var p in type.GetProperties(all))
                if (p.SetMethod is not null) offenders.Add($"{type.FullName}.{p.Name} (settable)");
        }
        Assert.True(offenders.Count == 0, "static mutable state in game code: " + string.Join(", ", offenders));
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_mode_and_settings()
    {
        using var a = new GameFixture(seed: 1, render: false);
        using var b = new GameFixture(seed: 2, render: false);
        a.Host.Loop.Game._gameMode = GameMode.tap;
        a.Host.Loop.Game.Global.TimerUnlocklimit = 5;
        Assert.Equal(GameMode.career, b.Host.Loop.Game._gameMode);
        Assert.Equal(1000, b.Host.Loop.Game.Global.TimerUnlocklimit);
    }
}
