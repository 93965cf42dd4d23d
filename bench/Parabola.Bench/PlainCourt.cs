/*
 * Opens a Raylib window and runs one self-contained loop that steps an Aether world and draws it,
 * to yield CPU and wall microseconds per frame. Each pass checks the clock, advances physics in
 * fixed steps by accumulated frame time, scores or rethrows the ball, then draws everything from
 * the ball's current position. Timing begins only once the warm-up has passed, and both timers
 * stop before the font and window are released. Physics works in world units with y up, so
 * whatever is drawn from a world position goes through ToScreen first.
 */
using System.Diagnostics;
using Parabola.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using RlColor = Raylib_cs.Color;

namespace Parabola.Bench;

/// <summary>
/// The court as a program written straight against Raylib and Aether would draw it, with no engine: a
/// sky, stands, a floor, a hoop with its net, a ball thrown at it again and again, the dots of the next
/// throw and a score, in a window of the same size and flags as the game's. What it draws it draws every
/// frame, the plain way.
/// </summary>
public static class PlainCourt
{
    /// <summary>
    /// Ppu is pixels per world unit, so it scales only the drawing; Step equals Measure.FixedStep,
    /// 0.02 s.
    /// </summary>
    private const float Ppu = 60f, FloorY = -4.5f, Step = 1f / 50f;
    private static readonly AVector2 Rim = new(8f, -0.9f), Start = new(-4f, -2.5f), Throw = new(7.2f, 9.2f);

    /// <summary>
    /// CPU time is summed over the process's threads, so it can exceed wall time when several are
    /// busy.
    /// </summary>
    public readonly record struct Figures(double CpuMicrosPerFrame, double WallMicrosPerFrame, int Frames);

    /// <summary>Runs the court for <paramref name="seconds"/> after a warm-up and times its frames.</summary>
    public static Figures Run(int width, int height, double seconds, bool multisampled)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        SetConfigFlags(ConfigFlags.ResizableWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(width, height, "plain court");
        var fontPath = FontLocator.Find("Noto Sans");
        // Loading a font uploads its glyph texture, which needs the graphics context InitWindow
        // has just made.
        var font = fontPath is null ? GetFontDefault() : LoadFontEx(fontPath, 64, null, 0);

        var world = new AWorld(new AVector2(0f, -9.81f));
        var floor = world.CreateBody(new AVector2(0f, FloorY), 0f, ABodyType.Static);
        floor.CreateRectangle(60f, 0.2f, 1f, AVector2.Zero).Restitution = 0.5f;
        // The rim is two small circles at x 7.55 and 8.45, leaving a gap of 0.78 for a ball 0.5
        // wide.
        foreach (var x in new[] { Rim.X - 0.45f, Rim.X + 0.45f })
            world.CreateBody(new AVector2(x, Rim.Y), 0f, ABodyType.Static).CreateCircle(0.06f, 1f).Restitution = 0.4f;
        var board = world.CreateBody(new AVector2(Rim.X + 0.6f, Rim.Y + 0.9f), 0f, ABodyType.Static);
        board.CreateRectangle(0.1f, 1.6f, 1f, AVector2.Zero);
        ABody ball = null!;
        // Replaces the ball rather than adding one, so the world stays at five bodies: floor, two
        // rim ends, board and ball. Call it between world steps, since bodies can't be added or
        // removed during one.
        void NewBall()
        {
            if (ball is not null) world.Remove(ball);
            ball = world.CreateBody(Start, 0f, ABodyType.Dynamic);
            ball.CreateCircle(0.25f, 1f).Restitution = 0.6f;
            ball.LinearVelocity = Throw;
        }
        NewBall();

        var score = 0;
        var scoreText = "Score 0";
        float sinceThrow = 0f, accumulator = 0f;
        var clock = Stopwatch.StartNew();
        var cpuStart = TimeSpan.Zero;
        long wallStart = 0;
        var frames = 0;
        var measuring = false;
        while (!WindowShouldClose())
        {
            var elapsed = clock.Elapsed.TotalSeconds;
            // The clock started after the window, font and world were set up, so measuring begins
            // 1.5 s into the loop itself.
            if (!measuring && elapsed >= Measure.WarmUpTime.TotalSeconds + 0.5)
            {
                measuring = true;
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                wallStart = Stopwatch.GetTimestamp();
            }
            if (measuring && elapsed >= Measure.WarmUpTime.TotalSeconds + 0.5 + seconds) break;

            // The cap keeps a long stall from queuing a burst of physics: 0.1 s adds about five
            // steps at most.
            var dt = Math.Min(GetFrameTime(), 0.1f);
            accumulator += dt;
            // The remainder carries over to later frames. At 60 frames a second the first adds
            // 0.0167 and takes no step; the second reaches 0.0333, takes one and leaves 0.0133.
            while (accumulator >= Step)
            {
                world.Step(Step);
                accumulator -= Step;
            }
            sinceThrow += dt;
            var p = ball.Position;
            // Counts only a falling ball just below the rim, with y between -1.2 and -0.9 and x
            // between 7.7 and 8.3.
            if (p.Y < Rim.Y && p.Y > Rim.Y - 0.3f && MathF.Abs(p.X - Rim.X) < 0.3f && ball.LinearVelocity.Y < 0f && sinceThrow > 0.5f)
            {
                score++;
                // The text is rebuilt only when the score changes, so other frames allocate no
                // string for it.
                scoreText = "Score " + score;
            }
            if (sinceThrow > 2.5f)
            {
                sinceThrow = 0f;
                NewBall();
            }

            BeginDrawing();
            ClearBackground(new RlColor(40, 30, 70, 255));
            DrawRectangleGradientV(0, 0, width, height, new RlColor(60, 40, 90, 255), new RlColor(220, 140, 120, 255));
            var floorTop = ToScreen(new AVector2(0f, FloorY), width, height).Y;
            // The stands and the boards as a few bands, the floor as one.
            DrawRectangle(0, (int)(floorTop - 3.3f * Ppu), width, (int)(2.4f * Ppu), new RlColor(45, 50, 90, 255));
            DrawRectangle(0, (int)(floorTop - 0.9f * Ppu), width, (int)(0.9f * Ppu), new RlColor(30, 90, 110, 255));
            DrawRectangle(0, (int)floorTop, width, height - (int)floorTop, new RlColor(217, 160, 102, 255));
            // The hoop: pole, board, rim, net.
            var rimAt = ToScreen(Rim, width, height);
            DrawRectangleV(new Vector2(rimAt.X + 0.7f * Ppu, rimAt.Y), new Vector2(0.15f * Ppu, floorTop - rimAt.Y), new RlColor(90, 100, 120, 255));
            // Covers the same height as the board's body, 0.1 to 1.7 units above the rim.
            DrawRectangleV(new Vector2(rimAt.X + 0.55f * Ppu, rimAt.Y - 1.7f * Ppu), new Vector2(0.12f * Ppu, 1.6f * Ppu), RlColor.White);
            DrawLineEx(new Vector2(rimAt.X - 0.45f * Ppu, rimAt.Y), new Vector2(rimAt.X + 0.45f * Ppu, rimAt.Y), 5f, new RlColor(230, 90, 40, 255));
            for (var i = 0; i <= 6; i++)
            {
                // Seven strands spread over 0.9 units at the rim and 0.6 at the bottom: the first
                // runs from -0.45 to -0.3 off centre.
                var x = rimAt.X + (i / 6f - 0.5f) * 0.9f * Ppu;
                DrawLineEx(new Vector2(x, rimAt.Y), new Vector2(rimAt.X + (i / 6f - 0.5f) * 0.6f * Ppu, rimAt.Y + 0.7f * Ppu), 2f, RlColor.White);
            }
            // The dots of the next throw: its parabola from the start.
            for (var i = 1; i <= 20; i++)
            {
                // Samples the flight up to 1.2 s, where the last dot lands at about (4.64, 1.48).
                var t = i * 0.06f;
                var dot = new AVector2(Start.X + Throw.X * t, Start.Y + Throw.Y * t - 0.5f * 9.81f * t * t);
                DrawCircleV(ToScreen(dot, width, height), 5f, new RlColor(255, 255, 255, 200));
            }
            var b = ToScreen(ball.Position, width, height);
            var r = 0.25f * Ppu;
            DrawCircleV(b, r, new RlColor(240, 120, 40, 255));
            DrawLineEx(b - new Vector2(r, 0f), b + new Vector2(r, 0f), 2f, new RlColor(40, 20, 10, 255));
            DrawLineEx(b - new Vector2(0f, r), b + new Vector2(0f, r), 2f, new RlColor(40, 20, 10, 255));
            DrawTextEx(font, scoreText, new Vector2(30f, 20f), 48f, 0f, RlColor.White);
            EndDrawing();
            // The frame that switches measuring on counts too, as its timers started before its
            // physics and drawing.
            if (measuring) frames++;
        }
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
        var wall = Stopwatch.GetElapsedTime(wallStart);
        // Only a font loaded here is unloaded; the default one belongs to Raylib, which frees it
        // with the window.
        if (fontPath is not null) UnloadFont(font);
        CloseWindow();
        return new Figures(cpu.TotalMicroseconds / frames, wall.TotalMicroseconds / frames, frames);
    }

    /// <summary>
    /// Puts the world origin at the window's centre and flips y, as screen y grows downwards. At
    /// 1280 by 720 the rim (8, -0.9) lands on (1120, 414).
    /// </summary>
    private static Vector2 ToScreen(AVector2 world, int width, int height) =>
        new(width * 0.5f + world.X * Ppu, height * 0.5f - world.Y * Ppu);
}
