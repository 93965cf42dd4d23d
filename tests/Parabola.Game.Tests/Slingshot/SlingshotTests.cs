/*
 * Drives the real slingshot scene without a window and checks what a pull, a release, a flight and
 * the return of the launcher do to the ball, bands, preview, sound and drawing. Every test loads a
 * court of its own, so none depends on another's state or order. Input goes through the court's
 * press, drag and release, each of which also steps frames, and results are then read from the
 * launcher, the body, the draw list or the audio log. Most launches follow the state from Idle
 * through UserPulling to BirdFlying; only the court turns it back to Idle, so a test that pulls
 * again after a launch must wait for that first.
 */
using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Slingshot;
using Parabola.Game.Slingshot;

namespace Parabola.Game.Tests.Slingshot;

/// <summary>The slingshot launcher as a player meets it on its court: press anywhere, pull, let go.</summary>
public sealed class SlingshotTests
{
    /// <summary>
    /// Position 1 is the free end of the first band. Its x, not the ball's, is what the lean tests
    /// compare with xOrigin.
    /// </summary>
    private static Vector2 BandEnd(SlingShot sling) => sling.slingShootLineRenderer1!.GetPosition(1);

    [Fact]
    public void The_court_stands_its_fork_at_x_0_with_the_ball_held_still_at_the_rest_the_overlay_looks_for()
    {
        using var game = new SlingshotCourtGame();
        var rest = game.Host.Find(SlingshotScene.WaitPositionName);

        Assert.NotNull(rest);
        Assert.Same(rest!.Transform, game.Sling.birdWaitPosition);
        Assert.Equal(rest.Transform.Position, game.Ball.Transform.Position);
        Assert.True(MathF.Abs(game.Sling.xOrigin) < 0.5f && MathF.Abs(game.Centre.X) < 0.5f, "the lean is sensible only near x = 0");
        Assert.True(game.Body.IsKinematic);
        Assert.Equal(SlingshotState.Idle, game.Sling.slingShootState);
        Assert.Equal(SlingShot.ForegroundLayer, game.Sling.trajectoryLineRenderer!.SortingLayerName);
        // Any line above Info fails the test, so a warning logged while the scene loads counts as
        // a broken court.
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The first three drags are 3 units long and are cut to 1.5 with their direction kept; the
    /// last is 1 long and passes unchanged. Speed grows with the square, so the cut pulls preview
    /// at 2.25 times the factor and the last at the factor itself.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 1.5f)]
    [InlineData(0f, -3f, 1.5f)]
    [InlineData(-2.4f, -1.8f, 1.5f)]
    [InlineData(-0.8f, -0.6f, 1f)]
    public void The_ball_follows_the_drag_inside_a_circle_of_one_and_a_half(float x, float y, float expected)
    {
        using var game = new SlingshotCourtGame();
        var drag = new Vector2(x, y);

        game.Pull(drag);

        var offset = game.Ball.Transform.Position - game.Centre;
        Assert.Equal(expected, offset.Length(), 3);
        Assert.True(Vector2.Dot(Vector2.Normalize(offset), Vector2.Normalize(drag)) > 0.9999f, $"the ball sits along the drag, at {offset}");
        // The preview uses the same pull: speed = factor × pull length².
        Assert.Equal(SlingshotScene.ThrowSpeed * expected * expected, game.Sling.segVelocity.Length(), 2);
        Assert.Equal(SlingshotState.UserPulling, game.Sling.slingShootState);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: a pull of exactly 0.5 must not launch, so the
    /// comparison has to be strict.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    public void A_release_launches_only_beyond_half_a_unit(float pull, bool launches)
    {
        using var game = new SlingshotCourtGame();
        // A count left over from earlier play has to be there before the reload, or the zero
        // checked below would prove nothing.
        game.Host.Loop.Game.Global.birdCount = 9;
        // A new launcher starts the count afresh.
        game.Host.LoadScene(SceneNames.Slingshot);
        game.Host.Step();
        Assert.Equal(0, game.Host.Loop.Game.Global.birdCount);

        game.Pull(new Vector2(0f, -pull));
        // Confirms that the ball really is at the tested distance; an error of 0.01 here would
        // move a case across the limit.
        Assert.Equal(pull, Vector2.Distance(game.Ball.Transform.Position, game.Centre), 4);
        game.Release();

        Assert.Equal(launches ? SlingshotState.BirdFlying : SlingshotState.Idle, game.Sling.slingShootState);
        Assert.Equal(launches ? 1 : 0, game.Host.Loop.Game.Global.birdCount);
        Assert.Equal(!launches, game.Body.IsKinematic);
        // The checks below are about a ball back at rest, which a launched one is not.
        if (launches) return;
        // A short release puts the ball back at rest in the pouch.
        game.Host.Step(10);
        Assert.Equal(game.Sling.birdWaitPosition!.Position, game.Ball.Transform.Position);
        Assert.Equal(Vector2.Zero, game.Body.Velocity);
    }

    [Fact]
    public void Halving_the_pull_quarters_the_launch_speed_and_the_ball_leaves_against_the_pull()
    {
        // Straight down the body does not lean, so the middle of the fork stays put and the pull is exactly the drag.
        var direction = new Vector2(0f, -1f);
        // A fresh court for each length keeps the first launch from affecting the second. Both
        // lengths lie between the launch limit of 0.5 and the cap of 1.5, so neither is cut: 1.4²
        // is 1.96 and 0.7² is 0.49, a ratio of 4.
        Vector2 LaunchVelocity(float length)
        {
            using var game = new SlingshotCourtGame();
            game.Launch(direction * length);
            // Guards the premise that the fork did not lean; a lean would shift the middle and
            // make the pull differ from the drag.
            Assert.Equal(0f, game.Sling.slingbase!.Rotation);
            return game.Body.Velocity;
        }

        var full = LaunchVelocity(1.4f);
        var half = LaunchVelocity(0.7f);

        Assert.Equal(SlingshotScene.ThrowSpeed * 1.4f * 1.4f, full.Length(), 3);
        Assert.Equal(4f, full.Length() / half.Length(), 3);
        Assert.True(Vector2.Dot(Vector2.Normalize(full), -direction) > 0.9999f, $"launched at {full}");
        Assert.True(Vector2.Dot(Vector2.Normalize(half), -direction) > 0.9999f, $"launched at {half}");
    }

    [Fact]
    public void A_leaning_launch_still_leaves_at_the_factor_times_the_pull_times_its_length()
    {
        using var game = new SlingshotCourtGame();
        game.Pull(new Vector2(-1.1f, -0.8f));
        game.Release();

        // The lean moves the middle of the fork a little from frame to frame: the pull is measured from where it is at the release.
        var pull = game.Centre - game.Ball.Transform.Position;
        var expected = pull * SlingshotScene.ThrowSpeed * pull.Length();
        // The pull is read after the release frame, so this holds only while that frame sets the
        // velocity without yet moving the ball or adding gravity.
        Assert.True(Vector2.Distance(expected, game.Body.Velocity) < 1e-3f, $"launched at {game.Body.Velocity}, expected {expected}");
    }

    /// <summary>
    /// The factor is -3 when the pull goes to the side the flag names and 8 when it goes to the
    /// other. A band end at x = -1 would give a rotation of 3 with the flag set and -8 with it
    /// cleared.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, -0.4f, true, -3f)]
    [InlineData(-1.2f, -0.4f, false, 8f)]
    [InlineData(1.2f, -0.4f, true, 8f)]
    [InlineData(1.2f, -0.4f, false, -3f)]
    public void The_body_leans_by_the_band_ends_x_times_the_sides_factor(float x, float y, bool leftSide, float factor)
    {
        using var game = new SlingshotCourtGame();
        game.Sling.isLeftSide = leftSide;

        game.Pull(new Vector2(x, y));

        var end = BandEnd(game.Sling).X;
        // Within 0.1 of xOrigin the lean is not updated, so the product below would not have to
        // match; this makes sure the case is outside that zone.
        Assert.True(MathF.Abs(end - game.Sling.xOrigin) > 0.1f);
        Assert.Equal(end * factor, game.Sling.slingbase!.Rotation, 4);
    }

    [Fact]
    public void With_the_band_end_near_the_bodys_first_x_the_lean_stays_where_it_was()
    {
        using var game = new SlingshotCourtGame();
        game.Pull(new Vector2(-1.2f, -0.4f));
        Assert.NotEqual(0f, game.Sling.slingbase!.Rotation);

        game.DragTo(new Vector2(0.2f, -0.5f));
        // Lets the lean and the band end settle after the drag, so that the frame compared next
        // starts from a steady pose.
        game.Host.Step(10);
        var before = game.Sling.slingbase.Rotation;
        game.Host.Step();

        Assert.True(MathF.Abs(BandEnd(game.Sling).X - game.Sling.xOrigin) <= 0.1f, $"band end at {BandEnd(game.Sling)}");
        // A lean reset to zero would also stay equal from frame to frame; being nonzero shows that
        // the earlier lean was kept.
        Assert.NotEqual(0f, before);
        Assert.Equal(before, game.Sling.slingbase.Rotation);
    }

    [Fact]
    public void After_a_launch_presses_do_nothing_until_the_court_brings_the_launcher_back()
    {
        using var game = new SlingshotCourtGame();
        Assert.True(game.Body.IsKinematic, "the waiting ball is held still");
        game.Press();
        // The collider shrinks while the ball is held and gets its full radius back at the
        // release, checked below.
        Assert.Equal(GameVariables.BirdColliderRadiusZero, game.Collider.Radius);
        game.DragTo(new Vector2(-0.2f, -1.4f));
        game.Release();
        Assert.Equal(SlingshotScene.BallColliderRadius, game.Collider.Radius);
        Assert.False(game.Body.IsKinematic);

        game.Host.Step(5);
        var flying = game.Ball.Transform.Position;
        // Aimed down and to the left, so a ball caught by this pull would drop below its earlier
        // height. The launch was almost straight up, so a free ball is still rising during these
        // few frames.
        game.Pull(new Vector2(-1f, -1f));
        Assert.Equal(SlingshotState.BirdFlying, game.Sling.slingShootState);
        Assert.True(game.Ball.Transform.Position.Y > flying.Y, "the ball flies on: the pull does not catch it");
        game.Release();

        // The extra second leaves room beyond the court's own limit on a flight, so a ball that
        // never scores still returns in time.
        Assert.True(game.WaitForReturn(SlingshotCourt.MostFlightSeconds + 1f), "the court brings the launcher back");
        Assert.True(game.Body.IsKinematic);
        game.Host.Step();
        Assert.Equal(game.Sling.birdWaitPosition!.Position, game.Ball.Transform.Position);
        game.Pull(new Vector2(-1f, -0.5f));
        Assert.Equal(SlingshotState.UserPulling, game.Sling.slingShootState);
    }

    /// <summary>
    /// The frame in which the court brings the launcher back already draws the pouch at the resting ball,
    /// never one frame of it stretched to where the last launch let go.
    /// </summary>
    [Fact]
    public void The_first_frame_after_the_return_draws_the_pouch_at_the_resting_ball()
    {
        using var game = new SlingshotCourtGame();
        game.Launch(new Vector2(-1.2f, -1.2f));
        Assert.Equal(SlingshotState.BirdFlying, game.Sling.slingShootState);

        // The wait ends on the first frame that shows Idle, so the draw list read below belongs to
        // that very frame; another step here would miss a stale pouch.
        Assert.True(game.WaitForReturn(SlingshotCourt.MostFlightSeconds + 1f), "the court brings the launcher back");
        var rest = game.Host.WorldToScreen(game.Sling.birdWaitPosition!.Position);
        // The draw list counts y from the opposite edge to WorldToScreen: in a window 700 high, a
        // y of 100 is drawn at 600.
        var restDrawn = new Vector2(rest.X, game.Host.Options.ScreenSize.Y - rest.Y);
        var pouch = 0;
        foreach (var c in game.Host.DrawList.Items)
        {
            if (c.Color != Palette.SlingPouch) continue;
            pouch++;
            // Circles are judged by their centre, triangles by three corners and other shapes by
            // their two ends; thickness and radius are left out.
            Vector2[] points = c.Kind switch { DrawKind.Circle => [c.A], DrawKind.Triangle => [c.A, c.B, c.C], _ => [c.A, c.B] };
            foreach (var p in points)
                Assert.True(Vector2.Distance(p, restDrawn) < 0.6f * game.PixelsPerUnit, $"the pouch is drawn at {p}, away from the resting ball at {restDrawn}");
        }
        // Without this the loop would pass when nothing in the pouch's colour was drawn.
        Assert.True(pouch > 0, "the pouch is drawn in the frame of the return");
    }

    /// <summary>
    /// Two plays come from the first pull and the one after the launch. With 240 frames the same
    /// path is covered about 0.006 units a frame instead of about 0.36, and so slow a pull stays
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(0, 4, 0)]
    [InlineData(1, 240, 0)]
    public void The_pull_sound_plays_once_between_launches_and_only_with_the_switch_on(int sound, int framesPerPull, int expectedPlays)
    {
        using var game = new SlingshotCourtGame(sound);
        var audio = game.Host.Loop.Audio;
        int Plays() => audio.Plays.Count(p => p.Clip == "Sling Pull");
        // Counting from here leaves out plays logged while the court was loading.
        var from = Plays();
        var pull = new Vector2(-1.1f, -0.9f);

        game.Pull(pull, framesPerPull);
        game.DragTo(pull * 0.3f, framesPerPull);
        // Ends 0.1 from the middle, under the launch limit, so the release that follows is a short
        // one.
        game.DragTo(new Vector2(0f, -0.1f), framesPerPull);
        game.Release();                                  // short: no launch, and the sound stays spent
        game.Pull(pull, framesPerPull);
        game.Release();                                  // a launch: the next pull may sound again
        Assert.True(game.WaitForReturn());
        game.Pull(pull, framesPerPull);

        Assert.Equal(expectedPlays, Plays() - from);
        if (expectedPlays > 0)
        {
            Assert.All(audio.Plays.Where(p => p.Clip == "Sling Pull"), p => Assert.Equal(SoundRig.HolderName, p.Source));
            Assert.Equal(SlingShot.PullSoundPitch, AudioManager.Instance(game.Host.Loop)!.SlingPull!.Pitch);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_previews_points_lie_on_the_flight_of_the_launched_ball(bool line)
    {
        using var game = new SlingshotCourtGame();
        var sling = game.Sling;
        // Chosen before the pull so that the preview is drawn from the start as a line or as dots.
        sling.oldLine = line;
        game.Pull(new Vector2(-1.1f, -0.8f));
        game.Host.Step(3);

        // Copied before the release, because the launch destroys the dots and hides the line.
        var preview = new Vector2[SlingShot.PreviewPoints];
        for (var i = 0; i < preview.Length; i++)
            preview[i] = line ? sling.trajectoryLineRenderer!.GetPosition(i) : sling.spots[i]!.Transform.Position;
        if (!line) Assert.False(sling.spots[0]!.ActiveSelf, "the first dot, on the ball, is hidden");
        var dots = sling.spots;

        var flight = new List<Vector2> { game.Ball.Transform.Position };
        game.Release();
        for (var f = 0; f < 40; f++)
        {
            game.Host.Step();
            flight.Add(game.Ball.Transform.Position);
        }

        Assert.Equal(preview[0], flight[0]);
        for (var i = 1; i < preview.Length; i++)
        {
            var gap = float.MaxValue;
            // Measured to the stretch between two frames, not to the frames themselves, since a
            // preview point may fall between two recorded positions.
            for (var k = 1; k < flight.Count; k++) gap = MathF.Min(gap, SegmentDistance(preview[i], flight[k - 1], flight[k]));
            Assert.True(gap < 0.05f, $"preview point {i} at {preview[i]} is {gap:0.000} off the flight");
        }
        if (!line) Assert.All(dots, d => Assert.False(Objects.IsAlive(d), "the dots are gone after the launch"));
        Assert.False(sling.trajectoryLineRenderer!.Enabled, "the preview is hidden in flight");
    }

    [Fact]
    public void Waiting_and_pulling_allocate_nothing_per_frame()
    {
        using var game = new SlingshotCourtGame();
        game.Host.Step(30);
        Assert.Equal(0, Allocations.Steady(() => game.Host.Step(), frames: 30, warmup: 30));

        game.Pull(new Vector2(-1f, -0.6f));
        var pointer = game.Host.Input;
        // Two positions taken in turn make the pull change on every measured frame; a still
        // pointer could hide an allocation made only when the ball moves.
        var near = game.PressPoint + new Vector2(-60f, -40f);
        var far = game.PressPoint + new Vector2(-80f, -60f);
        Assert.Equal(0, Allocations.Steady(f =>
        {
            pointer.PointerMoveTo(f % 2 == 0 ? near : far);
            game.Host.Step();
        }, frames: 30, warmup: 30));
        // Shows that the measured frames were spent pulling, not in some idle state that allocates
        // nothing anyway.
        Assert.Equal(SlingshotState.UserPulling, game.Sling.slingShootState);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Finds the nearest point as a fraction of the way from a to b, clamped so it stays on the
        // segment. For p (5, 4), a (0, 0) and b (2, 0), t is 10 / 4 = 2.5, cut to 1, and the
        // distance is measured from b: 5. When a and b coincide, t is 0, which avoids dividing by
        // zero.
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
