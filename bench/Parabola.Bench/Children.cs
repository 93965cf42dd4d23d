using System.Diagnostics;
using System.Runtime;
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
            case "game-window" when args.Length > 3: return GameWindow(Int(args[2]), Int(args[3]), seconds, args.Length > 4 && RenderQualities.TryParse(args[4], out var q) ? q : null);
            case "plain-court" when args.Length > 4: return Plain(Int(args[2]), Int(args[3]), seconds, args[4] == "1");
            default:
                Console.Error.WriteLine($"unknown child \"{args[0]}\"");
                return 2;
        }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>Seconds after the warm-up that a window waits at most for the runtime to stop compiling before it counts bytes.</summary>
    private const double MostCompileWait = 20;

    private static int Plain(int width, int height, double seconds, bool multisampled)
    {
        var f = PlainCourt.Run(width, height, seconds, multisampled);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"cpu={f.CpuMicrosPerFrame:0.0}"));
        Console.WriteLine(string.Create(c, $"wall={f.WallMicrosPerFrame:0.0}"));
        Console.WriteLine(string.Create(c, $"frames={f.Frames}"));
        return 0;
    }

    /// <summary>
    /// The arcade game played by the bot in the game's own window at the size given, its quality left to the
    /// window (picked from the renderer), frames uncapped. After the warm-up it counts the frames and the
    /// process's processor time over all its threads for <paramref name="seconds"/>. The managed bytes of the
    /// frames without a game event, on the main thread and over all threads, are counted for as long again
    /// from the moment the runtime has compiled nothing new for a second (at most 20 s later), as the headless
    /// allocation rows wait: until then the runtime's tiered compiler is still at work, and what it makes now
    /// and then on whatever thread calls a method being promoted is not the game's.
    /// </summary>
    private static int GameWindow(int width, int height, double seconds, RenderQuality? quality)
    {
        var log = new Log();
        var loop = new GameLoop(new LoopOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height, Log = log });
        ParabolaGame.Register(loop);
        using var window = DesktopWindow.Open(new WindowSettings { Width = width, Height = height, VSync = false, FrameRateCap = 0, Quality = quality, QuitAfterSeconds = (float)(seconds + 3 + MostCompileWait + seconds) }, log);
        if (window is null)
        {
            Console.Error.WriteLine("no window");
            return 1;
        }
        window.Attach(loop);
        AutoplayBot.Attach(loop, new ScriptedInput(), GameMode.arcade, new AutoplayOptions { Seed = 1 });
        long events = 0;
        log.AddSink(_ => events++);
        loop.AnalyticsRecorder.AddSink(_ => events++);
        loop.Scenes.SceneLoaded += _ => events++;

        var clock = Stopwatch.StartNew();
        var self = Process.GetCurrentProcess();
        TimeSpan cpuStart = default, cpuEnd = default;
        long wallStart = 0, wallEnd = 0, main = 0, all = 0, lastMain = 0, lastAll = 0, lastEvents = 0;
        int frames = 0, steady = 0, counted = 0;
        // 0 warming up, 1 timing, 2 timed; the bytes are counted from settledAt for as long as the timing ran.
        var state = 0;
        var compiled = JitInfo.GetCompiledMethodCount();
        var lastCompile = 0.0;
        var settledAt = double.NaN;
        var bytesDone = false;
        window.FrameShown += () =>
        {
            var t = clock.Elapsed.TotalSeconds;
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; lastCompile = t; }
            if (state == 0 && t >= 2.5)
            {
                state = 1;
                self.Refresh();
                cpuStart = self.TotalProcessorTime;
                wallStart = Stopwatch.GetTimestamp();
            }
            else if (state == 1)
            {
                frames++;
                if (t >= 2.5 + seconds)
                {
                    state = 2;
                    cpuEnd = self.TotalProcessorTime;
                    wallEnd = Stopwatch.GetTimestamp();
                }
            }
            if (state > 0 && double.IsNaN(settledAt) && (t - lastCompile >= 1.0 || t >= 2.5 + MostCompileWait)) settledAt = t;
            else if (!double.IsNaN(settledAt) && !bytesDone)
            {
                counted++;
                if (events == lastEvents)
                {
                    steady++;
                    main += GC.GetAllocatedBytesForCurrentThread() - lastMain;
                    all += GC.GetTotalAllocatedBytes(precise: true) - lastAll;
                }
                bytesDone = t >= settledAt + seconds;
            }
            if (state == 2 && bytesDone) loop.Application.Quit();
            lastEvents = events;
            lastMain = GC.GetAllocatedBytesForCurrentThread();
            lastAll = GC.GetTotalAllocatedBytes(precise: true);
        };
        window.Run(loop);
        if (state != 2 || !bytesDone)
        {
            Console.Error.WriteLine("the window closed before the measurement ended");
            return 1;
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"cpu={(cpuEnd - cpuStart).TotalMicroseconds / frames:0.0}"));
        Console.WriteLine(string.Create(c, $"wall={Stopwatch.GetElapsedTime(wallStart, wallEnd).TotalMicroseconds / frames:0.0}"));
        Console.WriteLine(string.Create(c, $"frames={frames}"));
        Console.WriteLine(string.Create(c, $"steady={steady}"));
        Console.WriteLine(string.Create(c, $"counted={counted}"));
        Console.WriteLine(string.Create(c, $"settled={settledAt:0.0}"));
        Console.WriteLine(string.Create(c, $"main={main}"));
        Console.WriteLine(string.Create(c, $"all={all}"));
        Console.WriteLine(string.Create(c, $"quality={RenderQualities.Name(window.Quality)}"));
        Console.WriteLine(string.Create(c, $"multisampled={(loop.Graphics.Multisampled ? 1 : 0)}"));
        return 0;
    }

    /// <summary>
    /// A bare Raylib window as the game opens its own (size and flags), drawing Raylib's first-window example
    /// every frame: the background cleared and one line of text in the library's built-in font.
    /// </summary>
    private static int BareWindow(double seconds)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(Window.Width, Window.Height, "bare");
        var clock = Stopwatch.StartNew();
        var first = true;
        while (!WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            // Raylib's own first window: a line of its built-in font, so that the frame goes through the
            // renderer's shaders as any picture does (a software renderer compiles them at the first draw).
            DrawText("Congrats! You created your first window!", 190, 200, 20, Raylib_cs.Color.LightGray);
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
    /// The arcade game played by the bot in the game's own window (frames uncapped), each of its frames
    /// followed by a frame of a bare loop in the same window that replays a recorded frame of the game the
    /// same way: the still picture behind the play copied from one texture, the rest as plain Raylib calls.
    /// Prints the median of each kind of frame.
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
        var clock = Stopwatch.StartNew();
        var lastEnd = Stopwatch.GetTimestamp();
        window.FrameShown += () =>
        {
            var now = Stopwatch.GetTimestamp();
            var measuring = clock.Elapsed.TotalSeconds > 2;
            if (measuring) game.Add(Stopwatch.GetElapsedTime(lastEnd, now).TotalMicroseconds);
            // A fresh recording twice a second.
            if (window.FramesShown % 30 == 1) bare.Record(loop.DrawList, window.Quality);
            var t = Stopwatch.GetTimestamp();
            bare.Frame();
            lastEnd = Stopwatch.GetTimestamp();
            if (measuring) plain.Add(Stopwatch.GetElapsedTime(t, lastEnd).TotalMicroseconds);
        };
        window.Run(loop);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"game={Stats.Median(game):0.0}"));
        Console.WriteLine(string.Create(c, $"bare={Stats.Median(plain):0.0}"));
        Console.WriteLine(string.Create(c, $"prims={bare.Count}"));
        Console.WriteLine(string.Create(c, $"still={bare.StillCount}"));
        Console.WriteLine(string.Create(c, $"frames={game.Count}"));
        return 0;
    }
}
