using System.Diagnostics;
using System.Globalization;
using Parabola.Game;
using Parabola.Game.Gameplay;
using Parabola.Game.Tools;
using Parabola.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Bench;

/// <summary>The bench's window programs, each run in a process of its own by <see cref="Window"/>.</summary>
public static class Children
{
    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 && double.TryParse(args[1], CultureInfo.InvariantCulture, out var s) ? s : 2.0;
        switch (args[0])
        {
            case "bare-window": return BareWindow(seconds);
            case "window-frames": return WindowFrames(seconds);
            default:
                Console.Error.WriteLine($"unknown child \"{args[0]}\"");
                return 2;
        }
    }

    /// <summary>A bare Raylib window as the game opens its own (size and flags), clearing its background every frame.</summary>
    private static int BareWindow(double seconds)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(Window.Width, Window.Height, "bare");
        var clock = Stopwatch.StartNew();
        var first = true;
        while (!WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            EndDrawing();
            if (!first) continue;
            first = false;
            Console.Error.WriteLine("First frame on screen");
            Console.Error.Flush();
        }
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// The arcade game played by the bot in the game's own window (frames unthrottled), each of its frames
    /// followed by a frame of each bare loop in the same window: one that draws a recorded frame of the
    /// game's primitives with plain Raylib calls, and one that draws the game's backdrop from a render
    /// texture made once and the rest as primitives. Prints the median of each kind of frame.
    /// </summary>
    private static int WindowFrames(double seconds)
    {
        var log = new Log();
        var loop = new GameLoop(new LoopOptions { Seed = 1, ScreenWidth = Window.Width, ScreenHeight = Window.Height, Log = log });
        ParabolaGame.Register(loop);
        using var window = DesktopWindow.Open(new WindowSettings { Width = Window.Width, Height = Window.Height, VSync = false, FrameRateCap = 0, QuitAfterSeconds = (float)(seconds + 2) }, log);
        if (window is null)
        {
            Console.Error.WriteLine("no window");
            return 1;
        }
        window.Attach(loop);
        AutoplayBot.Attach(loop, new ScriptedInput(), GameMode.arcade, new AutoplayOptions { Seed = 1 });

        using var bare = new BareReplay();
        var game = new List<double>();
        var plain = new List<double>();
        var cached = new List<double>();
        var clock = Stopwatch.StartNew();
        var lastEnd = Stopwatch.GetTimestamp();
        window.FrameShown += () =>
        {
            var now = Stopwatch.GetTimestamp();
            var measuring = clock.Elapsed.TotalSeconds > 2;
            if (measuring) game.Add(Stopwatch.GetElapsedTime(lastEnd, now).TotalMicroseconds);
            // A fresh recording twice a second, its backdrop as the game marks it.
            if (window.FramesShown % 30 == 1) bare.Record(loop.DrawList.Items.ToArray(), loop.DrawList.ClearColor, 0);
            var t = Stopwatch.GetTimestamp();
            bare.Frame(cachedBackdrop: false);
            var t2 = Stopwatch.GetTimestamp();
            bare.Frame(cachedBackdrop: true);
            lastEnd = Stopwatch.GetTimestamp();
            if (!measuring) return;
            plain.Add(Stopwatch.GetElapsedTime(t, t2).TotalMicroseconds);
            cached.Add(Stopwatch.GetElapsedTime(t2, lastEnd).TotalMicroseconds);
        };
        window.Run(loop);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"game={Stats.Median(game):0.0}"));
        Console.WriteLine(string.Create(c, $"bare={Stats.Median(plain):0.0}"));
        Console.WriteLine(string.Create(c, $"cached={Stats.Median(cached):0.0}"));
        Console.WriteLine(string.Create(c, $"prims={bare.Count}"));
        Console.WriteLine(string.Create(c, $"backdrop={bare.BackdropCount}"));
        Console.WriteLine(string.Create(c, $"frames={game.Count}"));
        return 0;
    }
}
