using System.Runtime;
using System.Diagnostics;
using Parabola.Game;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Arcade;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Parabola.Bench;

/// <summary>The figures measured without a window: bytes a frame of play, the court's frame and its physics against bare Aether, and the growth with the number of balls.</summary>
public static class Headless
{
    private static readonly double TicksToMicros = 1e6 / Stopwatch.Frequency;

    /// <summary>Frames of a flight at most; a ball that never settles is not followed for ever.</summary>
    private const int MaxFlightFrames = 400;

    public readonly record struct AllocationFigures(double MainPerFrame, double AllPerFrame, int SteadyFrames, double BytesPerEvent, long Events, int EventFrames);

    /// <summary>
    /// Managed bytes per frame of the bot's play of <paramref name="mode"/>, headless with the draw list built
    /// as the window builds it, game after game, until <paramref name="frames"/> steady frames are counted.
    /// A steady frame is one without a game event (a log line, an analytics event, a scene loaded); its bytes
    /// are counted on the main thread and over every thread of the process, and the figures are the means
    /// over all of them, not a best stretch. The frames with events are weighed apart: what they allocated
    /// beyond a steady frame, per event. The frame that starts a new game (a new loop) is left out.
    /// </summary>
    public static AllocationFigures Allocation(GameMode mode, int frames)
    {
        using var run = new PlayRun(mode, render: true);
        WarmUp(run);
        long main = 0, all = 0, eventBytes = 0, events = 0;
        int steady = 0, eventFrames = 0;
        while (steady < frames)
        {
            var before = run.Events;
            var mainBefore = GC.GetAllocatedBytesForCurrentThread();
            var allBefore = GC.GetTotalAllocatedBytes(precise: true);
            var played = run.Step();
            var allAfter = GC.GetTotalAllocatedBytes(precise: true);
            var mainAfter = GC.GetAllocatedBytesForCurrentThread();
            if (!played) continue;
            var happened = run.Events - before;
            if (happened == 0)
            {
                steady++;
                main += mainAfter - mainBefore;
                all += allAfter - allBefore;
            }
            else
            {
                eventFrames++;
                events += happened;
                eventBytes += allAfter - allBefore;
            }
        }
        var steadyAll = (double)all / steady;
        var perEvent = events == 0 ? 0 : (eventBytes - steadyAll * eventFrames) / events;
        return new AllocationFigures((double)main / steady, steadyAll, steady, perEvent, events, eventFrames);
    }

    public readonly record struct CourtFigures(double FrameMicros, double PhysicsMicrosPerStep, double BareMicrosPerStep, double FramePerStep, int Bodies, int Flights)
    {
        /// <summary>Where a frame's time and bytes go, phase by phase, over all the flights.</summary>
        public string Phases { get; init; } = "";
        /// <summary>The engine's frames over the bare steps of the same stretch of game time.</summary>
        public double FrameRatio { get; init; }
        public double PhysicsRatio { get; init; }
    }

    /// <summary>
    /// The arcade court, headless with the draw list built as a window frame builds it, followed flight by flight: at the first
    /// frame with the ball moving, the engine's world is copied into a bare Aether world; the engine's frames
    /// are timed until the flight is over, then the bare world steps as many times as the engine's world did.
    /// Ratios are of the same stretch of game time, each the median over the flights. The flights alternate:
    /// one timed whole with nothing watching, the next phase by phase (the watching costs a little), which
    /// gives the physics phase alone.
    /// </summary>
    public static CourtFigures CourtInFlight(int flights)
    {
        using var run = new PlayRun(GameMode.arcade, render: true);
        var meter = new PhaseMeter();
        WarmUp(run);
        var frameRatios = new List<double>();
        var physicsRatios = new List<double>();
        var frameMicros = new List<double>();
        var physicsMicros = new List<double>();
        var bareMicros = new List<double>();
        var framesPerStep = new List<double>();
        var bodies = 0;
        var phaseMicros = new double[PhaseMeter.PhaseCount];
        var phaseBytes = new long[PhaseMeter.PhaseCount];
        var phaseFrames = 0;
        while (frameRatios.Count < flights || physicsRatios.Count < flights)
        {
            if (!AwaitMovingBall(run)) continue;
            var watched = physicsRatios.Count < frameRatios.Count;
            run.Probe = watched ? meter : null;
            var bare = BareWorld.From(run.Host.Loop);
            bodies = bare.BodyCount;
            meter.Reset();
            long engineTicks = 0;
            var frames = 0;
            var games = run.Games;
            var firstStep = run.Host.Time.FixedStepCount;
            while (run.InFlight && frames < MaxFlightFrames)
            {
                var t = Stopwatch.GetTimestamp();
                run.Step();
                engineTicks += Stopwatch.GetTimestamp() - t;
                frames++;
            }
            run.Probe = null;
            if (run.Games != games) continue;
            var steps = run.Host.Time.FixedStepCount - firstStep;
            if (steps < 10) continue;
            var bareTotal = TimeBare(bare, steps) * TicksToMicros;
            if (watched)
            {
                var physics = meter.Micros(FramePhase.Physics);
                physicsRatios.Add(physics / bareTotal);
                physicsMicros.Add(physics / steps);
                phaseFrames += frames;
                for (var p = 0; p < PhaseMeter.PhaseCount; p++)
                {
                    phaseMicros[p] += meter.Micros((FramePhase)p);
                    phaseBytes[p] += meter.Bytes((FramePhase)p);
                }
                continue;
            }
            var engine = engineTicks * TicksToMicros;
            frameRatios.Add(engine / bareTotal);
            frameMicros.Add(engine / frames);
            bareMicros.Add(bareTotal / steps);
            framesPerStep.Add((double)frames / steps);
        }
        return new CourtFigures(Stats.Median(frameMicros), Stats.Median(physicsMicros), Stats.Median(bareMicros), Stats.Median(framesPerStep), bodies, flights)
        {
            FrameRatio = Stats.Median(frameRatios),
            PhysicsRatio = Stats.Median(physicsRatios),
            Phases = string.Join(", ", Enumerable.Range(0, PhaseMeter.PhaseCount).Select(p =>
                $"{(FramePhase)p} {phaseMicros[p] / phaseFrames:0.00} µs{(phaseBytes[p] > 0 ? $" {(double)phaseBytes[p] / phaseFrames:0} B" : "")}")),
        };
    }

    public readonly record struct GrowthRow(int Balls, double EngineMicrosPerFrame, double BareMicrosPerStep, double Ratio);

    /// <summary>
    /// The arcade court with <paramref name="balls"/> more balls thrown across it at once: the engine's
    /// headless frames (the draw list built, as a window's) against a bare Aether world copied from the engine's at the throw, over the same
    /// game time. Runs alternate with their bare twin; the ratio is the median over the runs.
    /// </summary>
    public static GrowthRow Growth(int balls, int runs, int frames = 60)
    {
        var ratios = new List<double>();
        var engine = new List<double>();
        var bareSteps = new List<double>();
        for (var r = -1; r < runs; r++)
        {
            using var host = CourtWithBalls(balls, seed: 100 + r);
            var bare = BareWorld.From(host.Loop);
            if (r < 0)
            {
                // The first pair only warms up, until the code both run is optimised.
                UntilCompiled(() => { host.Step(); bare.Step(Measure.FixedStep); });
                continue;
            }
            var firstStep = host.Time.FixedStepCount;
            var t = Stopwatch.GetTimestamp();
            for (var f = 0; f < frames; f++) host.Step();
            var engineTicks = Stopwatch.GetTimestamp() - t;
            var steps = host.Time.FixedStepCount - firstStep;
            var bareTicks = TimeBare(bare, steps);
            ratios.Add((double)engineTicks / bareTicks);
            engine.Add(engineTicks * TicksToMicros / frames);
            bareSteps.Add(bareTicks * TicksToMicros / steps);
        }
        return new GrowthRow(balls, Stats.Median(engine), Stats.Median(bareSteps), Stats.Median(ratios));
    }

    private static HeadlessHost CourtWithBalls(int balls, int seed)
    {
        var host = ParabolaGame.CreateHeadless(new HostOptions { Seed = seed, Render = true, FrameTime = Measure.FrameTime });
        host.Store.SetInt(Global.helpFinished, 1);
        host.Loop.Game._gameMode = GameMode.arcade;
        host.LoadScene(SceneNames.ArcadeMode);
        host.Step(30);
        var dice = new GameRandom(seed);
        var before = host.Loop.Physics.BodyCount;
        for (var i = 0; i < balls; i++)
        {
            // A grid, so no two balls start in one place, rising from the thrower's side towards the hoop.
            var go = new GameObject(host.Loop, "Bench Ball");
            go.Transform.Position = new Vector2(-8f + i % 20 * 0.6f, ArcadeCourt.FloorY + 1.5f + i / 20 * 0.6f);
            var body = go.AddComponent<Rigidbody2D>();
            body.Velocity = new Vector2(dice.Range(2f, 6f), dice.Range(4f, 9f));
            var collider = go.AddComponent<CircleCollider2D>();
            collider.Radius = 0.25f;
            collider.Bounciness = 0.6f;
        }
        while (host.Loop.Physics.BodyCount < before + balls) host.Step();
        return host;
    }

    private static long TimeBare(BareWorld bare, int steps)
    {
        var t = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++) bare.Step(Measure.FixedStep);
        return Stopwatch.GetTimestamp() - t;
    }

    /// <summary>Frames until a flight has begun and the ball is moving (the release lands a frame or two after the bot lets go).</summary>
    private static bool AwaitMovingBall(PlayRun run)
    {
        while (!run.InFlight) run.Step();
        var games = run.Games;
        for (var f = 0; f < 30 && run.InFlight; f++)
        {
            if (AnyBodyMoving(run.Host.Loop)) return run.Games == games;
            run.Step();
        }
        return false;
    }

    private static bool AnyBodyMoving(GameLoop loop)
    {
        foreach (var b in loop.Physics.Aether.BodyList)
            if (b.BodyType == ABodyType.Dynamic && b.LinearVelocity.LengthSquared() > 1f) return true;
        return false;
    }

    /// <summary>
    /// Plays (and steps a bare world) until the runtime has finished optimising the code both run: its
    /// tiered compiler recompiles hot code in the background for several seconds, and frames measured
    /// meanwhile would be those of a game still warming up, not of steady play. At least 1.5 s, at most 30 s.
    /// </summary>
    private static void WarmUp(PlayRun run)
    {
        var bare = BareWorld.From(run.Host.Loop);
        UntilCompiled(() =>
        {
            run.Step();
            bare.Step(Measure.FixedStep);
        }, () => run.Games >= 1 && run.FramesThisGame >= 600);
    }

    /// <summary>Repeats the step until the runtime has compiled nothing new for a second (at least 1.5 s, at most 30 s) and <paramref name="done"/> holds.</summary>
    private static void UntilCompiled(Action step, Func<bool>? done = null)
    {
        var start = Stopwatch.GetTimestamp();
        var compiled = JitInfo.GetCompiledMethodCount();
        var settledSince = start;
        while (true)
        {
            var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; settledSince = Stopwatch.GetTimestamp(); }
            var settled = Stopwatch.GetElapsedTime(settledSince).TotalSeconds >= 1.0;
            if (elapsed >= 30 || (elapsed >= 1.5 && settled && (done?.Invoke() ?? true))) break;
            step();
        }
    }
}

public static class Stats
{
    public static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : 0.5 * (sorted[mid - 1] + sorted[mid]);
    }
}
