/*
 * Runs tweens in a headless loop and checks what they leave on transforms, images and sprite
 * renderers. A test creates its own host, starts tweens through the DO shortcuts, advances game
 * time, then reads the target, the tween's handle or the runner's ActiveCount. Values read on the
 * way are compared loosely or by range, because they depend on where a frame falls; where an exact
 * end matters, RunPast adds a frame so that the tween has surely finished. The allocation tests
 * call the runner's Update themselves with a fixed 0.016 s, which keeps the rest of the loop out
 * of the measurement.
 */
namespace Parabola.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Each name must have an arm of the same name in the switch of the test below, which throws
    /// ArgumentException for one it doesn't know.
    /// </summary>
    public static TheoryData<string> Shortcuts => new()
    {
        "DOAnchorPos", "DOAnchorPosX", "DOAnchorPosY", "DOMove", "DOMoveX", "DOMoveY",
        "DOLocalMove", "DOLocalMoveX", "DOLocalMoveY", "DORotate", "DOLocalRotate",
        "DOScale", "DOScaleUniform", "DOFadeGraphic", "DOFadeRenderer",
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Shortcut_reaches_its_end_value_exactly_and_leaves_the_other_axis_alone(string shortcut)
    {
        using var host = MotionHost.Create();
        // The parent is moved and turned by 30 degrees so that world and local values differ. A
        // world shortcut that wrote local values, or the other way round, would miss its end here.
        var parent = new GameObject(host.Loop, "parent");
        parent.Transform.Position = new Vector2(1.3f, -0.7f);
        parent.Transform.Rotation = 30f;
        var go = new GameObject("target", parent.Transform);
        go.Transform.LocalPosition = new Vector2(0.25f, 0.5f);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(3f, 4f);
        var image = go.AddComponent<UIImage>();
        var renderer = go.AddComponent<SpriteRenderer>();
        var t = go.Transform;
        // Read after the rect and its anchored position are set up, right before the tween starts:
        // DOMoveX and DOMoveY are checked against it on the axis they must leave alone.
        var startWorld = t.Position;

        // The matching arm starts its tween while Run's arguments are evaluated, and hands back
        // only the check, which is called after the time has run. World positions go through the
        // parent's rotation and are compared to four decimals; local and anchored ones must match
        // exactly.
        Action check = shortcut switch
        {
            "DOAnchorPos" => Run(rt.DOAnchorPos(new Vector2(-7.1f, 2.3f), 0.3f), () => Assert.Equal(new Vector2(-7.1f, 2.3f), rt.AnchoredPosition)),
            "DOAnchorPosX" => Run(rt.DOAnchorPosX(-7.1f, 0.3f), () => Assert.Equal(new Vector2(-7.1f, 4f), rt.AnchoredPosition)),
            "DOAnchorPosY" => Run(rt.DOAnchorPosY(2.3f, 0.3f), () => Assert.Equal(new Vector2(3f, 2.3f), rt.AnchoredPosition)),
            "DOMove" => Run(t.DOMove(new Vector2(5.5f, -2.25f), 0.3f), () => AssertNear(new Vector2(5.5f, -2.25f), t.Position)),
            "DOMoveX" => Run(t.DOMoveX(5.5f, 0.3f), () => AssertNear(new Vector2(5.5f, startWorld.Y), t.Position)),
            "DOMoveY" => Run(t.DOMoveY(-2.25f, 0.3f), () => AssertNear(new Vector2(startWorld.X, -2.25f), t.Position)),
            "DOLocalMove" => Run(t.DOLocalMove(new Vector2(5.5f, -2.25f), 0.3f), () => Assert.Equal(new Vector2(5.5f, -2.25f), t.LocalPosition)),
            "DOLocalMoveX" => Run(t.DOLocalMoveX(5.5f, 0.3f), () => Assert.Equal(new Vector2(5.5f, 0.5f), t.LocalPosition)),
            "DOLocalMoveY" => Run(t.DOLocalMoveY(-2.25f, 0.3f), () => Assert.Equal(new Vector2(0.25f, -2.25f), t.LocalPosition)),
            "DORotate" => Run(t.DORotate(100f, 0.3f), () => Assert.Equal(100f, t.Rotation, 4)),
            "DOLocalRotate" => Run(t.DOLocalRotate(-45f, 0.3f), () => Assert.Equal(-45f, t.LocalRotation)),
            "DOScale" => Run(t.DOScale(new Vector2(2f, 0.5f), 0.3f), () => Assert.Equal(new Vector2(2f, 0.5f), t.LocalScale)),
            "DOScaleUniform" => Run(t.DOScale(1.7f, 0.3f), () => Assert.Equal(new Vector2(1.7f, 1.7f), t.LocalScale)),
            "DOFadeGraphic" => Run(image.DOFade(0.2f, 0.3f), () => Assert.Equal(Color.White.WithAlpha(0.2f), image.Color)),
            "DOFadeRenderer" => Run(renderer.DOFade(0f, 0.3f), () => Assert.Equal(Color.White.WithAlpha(0f), renderer.Color)),
            _ => throw new ArgumentException(shortcut),
        };

        host.Step();
        // One shortcut makes one tween, also when it drives two axes.
        Assert.Equal(1, host.Loop.Tweens.ActiveCount);
        host.RunPast(0.3f);
        check();
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    /// <summary>
    /// The tween argument is there only so that the call creating it can stand in the same
    /// expression as its check; the tween is already running when this is entered.
    /// </summary>
    private static Action Run(Tween tween, Action check) { _ = tween; return check; }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    /// <summary>
    /// Fast takes the short way round: 350 to 10 is +20 degrees, so halfway is 360, and 10 to 350
    /// is -20, so halfway is 0. FastBeyond360 takes the numbers as they are: 350 to 10 is -340, so
    /// halfway is 180, and 0 to 720 makes two whole turns.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 360f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f)]
    [InlineData(-170f, 170f, RotateMode.Fast, -180f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 360f)]
    [InlineData(350f, 10f, RotateMode.FastBeyond360, 180f)]
    public void Rotation_goes_the_way_the_mode_says(float from, float to, RotateMode mode, float halfway)
    {
        using var host = MotionHost.Create();
        var t = new GameObject(host.Loop, "spinner").Transform;
        t.LocalRotation = from;
        t.DOLocalRotate(to, 1f, mode).SetEase(Ease.Linear);

        host.RunSeconds(0.5f);
        Assert.Equal(halfway, t.LocalRotation, 0);
        host.RunPast(0.5f);
        // The end must read as the value asked for, not as the angle the path arrived at: the
        // short way from 350 to 10 climbs towards 370, yet 10 is expected.
        Assert.Equal(to, t.LocalRotation);
    }

    [Fact]
    public void Fade_changes_alpha_only_and_follows_the_ease()
    {
        using var host = MotionHost.Create();
        var image = new GameObject(host.Loop, "label").AddComponent<UIImage>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.DOFade(0f, 1f).SetEase(Ease.Linear);

        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, image.Color.A, 1);
        // The colour channels are compared exactly: a fade must not recompute them, not even with
        // a rounding error.
        Assert.Equal((0.2f, 0.4f, 0.6f), (image.Color.R, image.Color.G, image.Color.B));
        host.RunPast(0.5f);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        using var host = MotionHost.Create();
        var t = new GameObject(host.Loop, "mover").Transform;
        t.DOLocalMoveX(1f, 1f);
        host.RunSeconds(0.5f);
        // No SetEase is called above, so this is the default curve: out-quad at half time gives 1
        // - 0.5 * 0.5 = 0.75, where a linear one would give 0.5.
        Assert.Equal(0.75f, t.LocalPosition.X, 1);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InElastic)]
    public void With_less_motion_shakes_hold_still_and_springy_eases_never_pass_their_end(Ease ease)
    {
        using var host = MotionHost.Create();
        // Set before the tweens are created, so both start with reduced motion on.
        host.Loop.Tweens.ReduceMotion = true;
        var mover = new GameObject(host.Loop, "mover").Transform;
        var shaken = new GameObject(host.Loop, "shaken").Transform;
        shaken.LocalPosition = new Vector2(2f, 3f);
        var done = 0;
        mover.DOLocalMoveX(1f, 0.5f).SetEase(ease).OnComplete(() => done++);
        // The shake holds its target still but still lasts its time and completes: the count of 2
        // at the end needs this callback, so code waiting on a shake is not left hanging.
        shaken.DOShakePosition(0.5f, 1f).OnComplete(() => done++);

        var xs = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            xs.Add(mover.LocalPosition.X);
            Assert.Equal(new Vector2(2f, 3f), shaken.LocalPosition);
        }

        // With their usual curves OutBack and OutElastic pass 1 and InElastic dips below 0.
        // OutBounce stays in range but runs backwards, which the next check catches; its 1e-6
        // allows for float rounding.
        Assert.All(xs, x => Assert.InRange(x, 0f, 1f));
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second >= p.First - 1e-6f), "the calm ease goes back on itself: " + string.Join(", ", xs));
        Assert.Equal(1f, mover.LocalPosition.X);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Shakes_move_the_target_and_end_exactly_where_they_started_the_same_way_for_a_seed()
    {
        // Plays the same two shakes on a fresh host with the given seed, records 25 frames, then
        // runs on past the end. Each call has its own host, so two calls share no random state.
        static (List<float> Rotations, List<Vector2> Positions, float EndRotation, Vector2 EndPosition) Shake(int seed)
        {
            using var host = MotionHost.Create(seed);
            var t = new GameObject(host.Loop, "hoop").Transform;
            t.LocalRotation = 12f;
            t.LocalPosition = new Vector2(2f, 3f);
            t.DOShakeRotation(0.5f, 20f, 12, 90f);
            t.DOShakePosition(0.5f, new Vector2(0.3f, 0.1f), 10, 45f, fadeOut: false);
            var rotations = new List<float>();
            var positions = new List<Vector2>();
            for (var i = 0; i < 25; i++)
            {
                host.Step();
                rotations.Add(t.LocalRotation);
                positions.Add(t.LocalPosition);
            }
            host.RunPast(0.5f);
            return (rotations, positions, t.LocalRotation, t.LocalPosition);
        }

        var a = Shake(3);
        Assert.Equal(12f, a.EndRotation);
        Assert.Equal(new Vector2(2f, 3f), a.EndPosition);
        // A shake that never moved would pass the range checks, so some frame must also be well
        // away from the start. The ranges are the strengths, 20 degrees around 12 and 0.1 around
        // 3, with a little room for rounding.
        Assert.Contains(a.Rotations, r => Math.Abs(r - 12f) > 5f);
        Assert.All(a.Rotations, r => Assert.InRange(r, 12f - 20.01f, 12f + 20.01f));
        Assert.Contains(a.Positions, p => Math.Abs(p.X - 2f) > 0.1f);
        Assert.All(a.Positions, p => Assert.InRange(p.Y, 3f - 0.101f, 3f + 0.101f));

        var again = Shake(3);
        // Compared frame by frame and exactly: the random points must come from the host's seed
        // alone. Another seed must give another path.
        Assert.Equal(a.Rotations, again.Rotations);
        Assert.Equal(a.Positions, again.Positions);
        Assert.NotEqual(a.Rotations, Shake(4).Rotations);
    }

    [Fact]
    public void Completions_run_once_in_finishing_order_after_the_final_value_and_may_start_new_tweens()
    {
        using var host = MotionHost.Create();
        var t = new GameObject(host.Loop, "panel").Transform;
        var order = new List<string>();
        // The text is built when the callback runs, so "x at 4" also proves that the final value
        // was written before the callback. The second move starts from inside the callback, while
        // the runner is still busy with its update.
        t.DOLocalMoveX(4f, 0.4f).OnComplete(() =>
        {
            order.Add($"x at {t.LocalPosition.X}");
            t.DOLocalMoveY(-2f, 0.2f).OnComplete(() => order.Add($"y at {t.LocalPosition.Y}"));
        });
        t.DOScale(3f, 0.1f).OnComplete(() => order.Add($"scale at {t.LocalScale.X}"));

        host.RunSeconds(1.5f);

        // Finishing times are 0.1 s for the scale, 0.4 s for x and about 0.6 s for y, which began
        // when x ended. The move was created before the scale, so creation order would give a
        // different list.
        Assert.Equal(["scale at 3", "x at 4", "y at -2"], order);
        Assert.Equal(new Vector2(4f, -2f), t.LocalPosition);
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_silently()
    {
        using var host = MotionHost.Create();
        var go = new GameObject(host.Loop, "ball");
        var done = false;
        var tween = go.Transform.DOMoveX(10f, 1f).OnComplete(() => done = true);
        var fade = go.AddComponent<SpriteRenderer>().DOFade(0f, 1f).OnComplete(() => done = true);
        host.RunSeconds(0.3f);

        // Destroyed 0.3 s into tweens of 1 s. The 1.5 s that follow are long enough for both
        // callbacks to have run if the tweens had lived on.
        Objects.Destroy(go);
        host.RunSeconds(1.5f);

        Assert.False(done);
        Assert.False(tween.IsActive);
        // Ended is not the same as complete: a tween that lost its target is neither active nor
        // complete, so a caller can tell it from one that arrived.
        Assert.False(tween.IsComplete);
        Assert.False(fade.IsActive);
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
        // Asking for a tween on the dead object afterwards is harmless too.
        Assert.False(go.Transform.DOMoveY(1f, 1f).IsActive);
    }

    [Fact]
    public void Tweens_survive_a_scene_load_and_those_on_the_old_scene_end_silently()
    {
        using var host = MotionHost.Create();
        host.LoadScene(MotionHost.SceneA);
        var keeper = new GameObject(host.Loop, "music");
        // Only the keeper is taken out of the scene's lifetime; the other object goes away with
        // the first scene, and its tween with it.
        Objects.DontDestroyOnLoad(keeper);
        var local = new GameObject(host.Loop, "local");
        var keptDone = false;
        var localDone = false;
        keeper.Transform.DOMoveX(2f, 0.5f).OnComplete(() => keptDone = true);
        local.Transform.DOMoveX(2f, 0.5f).OnComplete(() => localDone = true);
        host.RunSeconds(0.2f);

        // The load comes 0.2 s into tweens of 0.5 s, so the keeper's tween has to carry on across
        // the change of scene to reach its end.
        host.Loop.Scenes.LoadScene(MotionHost.SceneB);
        host.RunPast(0.5f);

        Assert.Equal(MotionHost.SceneB, host.ActiveSceneName);
        Assert.True(keptDone);
        Assert.Equal(2f, keeper.Transform.Position.X);
        Assert.False(localDone);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_the_tween_starts()
    {
        using var host = MotionHost.Create();
        var t = new GameObject(host.Loop, "coin").Transform;
        t.DOLocalMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        host.RunSeconds(0.4f);
        Assert.Equal(0f, t.LocalPosition.X);
        // Moved while the delay is still running, at 0.4 s of 0.5 s. The tween must take its start
        // from here and not from where the target stood when it was created.
        t.LocalPosition = new Vector2(6f, 0f);
        host.RunSeconds(0.6f);

        // By now 1 s has passed, 0.5 s of it delay, so the linear move is at 6 + (10 - 6) * 0.5 =
        // 8. From 0 it would be at 5.
        Assert.Equal(8f, t.LocalPosition.X, 1); // halfway from 6, not from 0
        host.RunPast(1f);
        Assert.Equal(10f, t.LocalPosition.X);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_without_stops_where_it_is()
    {
        using var host = MotionHost.Create();
        var a = new GameObject(host.Loop, "a").Transform;
        var b = new GameObject(host.Loop, "b").Transform;
        var calls = 0;
        var ta = a.DOLocalMoveX(5f, 1f).OnComplete(() => calls++);
        // Adds 100 where the other callback adds 1, so the single sum checked below tells which of
        // them ran and how often.
        b.DOLocalMoveX(5f, 1f).OnComplete(() => calls += 100);
        b.DOScale(2f, 1f);
        host.RunSeconds(0.25f);

        ta.Kill(complete: true);
        var stoppedAt = b.LocalPosition.X;
        // Ends b's move and its scale together and returns how many tweens it ended. The position
        // is read just before, to compare with after the wait.
        Assert.Equal(2, b.GameObject.DOKill());
        host.RunSeconds(1.5f);

        Assert.Equal(1, calls);
        Assert.Equal(5f, a.LocalPosition.X);
        Assert.True(ta.IsComplete);
        Assert.Equal(stoppedAt, b.LocalPosition.X);
        // Makes sure b was really under way when it was stopped; at either end, standing still
        // would prove nothing.
        Assert.InRange(stoppedAt, 0.1f, 4.9f);
    }

    /// <summary>
    /// Each pass goes from 0 to 1. Yoyo comes back on its second pass and ends at 0, Restart begins
    /// each pass at 0 and ends at 1, and Incremental adds the passes up, so three end at 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    public void Loops_end_where_their_type_says(LoopType type, int loops, float end)
    {
        using var host = MotionHost.Create();
        var t = new GameObject(host.Loop, "bob").Transform;
        var tween = t.DOLocalMoveY(1f, 0.2f).SetLoops(loops, type);
        host.RunSeconds(0.1f);
        Assert.True(tween.IsActive);
        host.RunPast(0.2f * loops);
        Assert.Equal(end, t.LocalPosition.Y, 5);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_finished_tweens_handle_stays_complete_and_changes_nothing_once_its_record_moves_another()
    {
        using var host = MotionHost.Create();
        var a = new GameObject(host.Loop, "a").Transform;
        var b = new GameObject(host.Loop, "b").Transform;
        var first = a.DOLocalMoveX(1f, 0.1f);
        host.RunPast(0.1f);
        Assert.True(first.IsComplete);

        // The next tween runs on the finished one's record.
        var calls = 0;
        var second = b.DOLocalMoveX(4f, 0.4f).SetEase(Ease.Linear);
        // The old handle lets go of its target as soon as its record serves another tween, but
        // goes on reporting that it completed.
        Assert.Null(first.Target);
        // None of these calls may reach the second tween through the shared record. The delay
        // would leave b at 0 below, the kill would jump it to 4, and the callback would raise the
        // count.
        first.SetEase(Ease.InExpo).SetDelay(1f).SetLoops(3).OnComplete(() => calls++);
        first.Kill(complete: true);
        Assert.True(first.IsComplete);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Assert.False(second.IsComplete);
        host.RunSeconds(0.2f);
        // Half of the 0.4 s at a linear ease is half of 4, so the second tween kept its own ease
        // and timing.
        Assert.Equal(2f, b.LocalPosition.X, 1);
        host.RunPast(0.2f);
        Assert.Equal(4f, b.LocalPosition.X);
        Assert.True(second.IsComplete && first.IsComplete);
        Assert.Equal(0, calls);

        // With records to spare, a shake and a move start, run and end without allocating.
        Assert.Equal(0, Allocations.Steady(() =>
        {
            b.DOShakeRotation(0.05f, 10f);
            a.DOLocalMoveY(1f, 0.05f).SetEase(Ease.OutBack);
            // Five updates of 0.016 s make 0.08 s, longer than the 0.05 s tweens, so both end and
            // give their records back before the next pass asks for them.
            for (var i = 0; i < 5; i++) host.Loop.Tweens.Update(0.016f);
        }, frames: 20));
    }

    [Fact]
    public void A_shake_on_a_record_that_shook_longer_keeps_to_its_own_points_and_new_lengths_allocate_nothing()
    {
        using var host = MotionHost.Create();
        var t = new GameObject(host.Loop, "net").Transform;
        // Longer and stronger than the next shake. If its points were still in use there, angles
        // beyond 5 degrees would show up.
        t.DOShakeRotation(1f, 90f, 20);
        host.RunPast(1f);
        Assert.Equal(0f, t.LocalRotation);

        // The long shake's record is the next one taken; the short, weak shake must not run on into its points.
        t.DOShakeRotation(0.5f, 5f, 10);
        var rotations = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            rotations.Add(t.LocalRotation);
        }
        Assert.Contains(rotations, r => Math.Abs(r) > 1f);
        Assert.All(rotations, r => Assert.InRange(r, -5.01f, 5.01f));
        Assert.Equal(0f, t.LocalRotation);

        // Shakes of one length after another, as the view's and the net's follow each other.
        var runner = host.Loop.Tweens;
        Assert.Equal(0, Allocations.Steady(n =>
        {
            // Lengths go round 0.2 to 0.5 s and counts round 10 to 12, so neighbouring shakes
            // differ: n = 5 gives 0.3 s and 12. The 40 updates make 0.64 s, enough for the longest
            // to end before the next begins.
            t.DOShakeRotation(0.2f + 0.1f * (n % 4), 10f, 10 + n % 3);
            for (var i = 0; i < 40; i++) runner.Update(0.016f);
        }, frames: 8));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var host = MotionHost.Create();
        for (var i = 0; i < 8; i++)
        {
            var go = new GameObject(host.Loop, "t" + i);
            go.Transform.DOMove(new Vector2(i, i), 5f).SetLoops(-1, LoopType.Yoyo);
            go.Transform.DOShakeRotation(5f, 10f);
            go.AddComponent<SpriteRenderer>().DOFade(0f, 5f);
        }
        var runner = host.Loop.Tweens;
        // A hundred updates of 0.016 s come to 1.6 s, well short of the 5 s tweens, so this
        // measures tweens under way and not their start or end.
        Assert.Equal(0, Allocations.Steady(() => runner.Update(0.016f), frames: 100));
    }
}
