/*
 * Opens each career level in a game of its own, turns what the scene draws into axis-aligned boxes
 * in world units, and tests those boxes against each other and the camera's view. Drawn and Figure
 * build the boxes from live transforms, so the checks cover the scene as built and not just the
 * numbers in the level table. Faults are collected across all levels and asserted once at the end,
 * so a single run lists every level that needs work. The whole pass runs twice, with the tutorial
 * finished and unfinished.
 */
using System.Globalization;
using Parabola.Game.Art;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Career;

namespace Parabola.Game.Tests.Career;

/// <summary>
/// Every level as its first frame shows it: the world rectangles of what is drawn (sprites, the net's
/// particles, the thrower's joints) against the obstacles and the camera's view.
/// </summary>
public sealed class CareerLayoutTests
{
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Strict comparisons: boxes that merely touch do not overlap, so one ending at x = 2 and
        /// another starting at x = 2 are clear of each other. Inside, in contrast, accepts a shared
        /// edge.
        /// </summary>
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
        public bool Inside(Box o) => Min.X >= o.Min.X && Max.X <= o.Max.X && Min.Y >= o.Min.Y && Max.Y <= o.Max.Y;
        public Box Shift(Vector2 by) => new(Min + by, Max + by);
        public Box Grow(float by) => new(Min - new Vector2(by), Max + new Vector2(by));
        public Box Union(Box o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

        /// <summary>
        /// Starts from an inverted box that the first point collapses onto itself. With no points
        /// the box stays inverted, so callers must pass at least one.
        /// </summary>
        public static Box Around(IEnumerable<Vector2> points)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            return new Box(min, max);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({Min.X:0.00}, {Min.Y:0.00})…({Max.X:0.00}, {Max.Y:0.00})");
    }

    /// <summary>Where a sprite is drawn: its picture's corners through the object's transform.</summary>
    private static Box Drawn(SpriteRenderer r)
    {
        var half = r.Sprite!.Size * 0.5f;
        var t = r.Transform;
        // All four corners are needed because the transform may rotate the sprite: a 2 × 1 picture
        // turned by 90° yields a box 1 wide and 2 high, which two opposite corners alone would not
        // give at every angle.
        return Box.Around([t.TransformPoint(-half), t.TransformPoint(half), t.TransformPoint(new Vector2(half.X, -half.Y)), t.TransformPoint(new Vector2(-half.X, half.Y))]);
    }

    /// <summary>
    /// A missing object or renderer throws and ends the test at once, unlike layout faults, which
    /// are collected.
    /// </summary>
    private static Box Drawn(HeadlessHost host, string name) =>
        Drawn(host.Find(name)?.GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"no \"{name}\" is drawn"));

    /// <summary>The figure's joints in the world, padded by the thickest limb and the head.</summary>
    private static Box Figure(ThrowerFigure figure)
    {
        var p = figure.Pose;
        var t = figure.Transform;
        Vector2[] joints = [p.Hip, p.Neck, p.ShoulderNear, p.ElbowNear, p.HandNear, p.ShoulderFar, p.ElbowFar, p.HandFar, p.KneeNear, p.FootNear, p.KneeFar, p.FootFar];
        // Joints are points on the centre lines of the limbs, so the box grows by 0.12 on each
        // side; the head gets its own 0.4 × 0.4 square around its centre.
        var body = Box.Around(joints.Select(t.TransformPoint)).Grow(0.12f);
        var head = t.TransformPoint(p.Head);
        return body.Union(new Box(head - new Vector2(0.2f), head + new Vector2(0.2f)));
    }

    public static TheoryData<bool> Profiles => new() { true, false };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void Every_level_opens_with_the_thrower_holding_the_ball_clear_of_every_obstacle_and_all_of_it_in_view(bool tutorialDone)
    {
        var faults = new List<string>();
        foreach (var level in CareerLevelTable.All)
        {
            // A fresh game for each level keeps the store, camera and objects of one level from
            // leaking into the next.
            using var game = new GameFixture();
            if (tutorialDone) game.TutorialDone();
            var gm = game.Play(GameMode.career, level.SceneName);
            var host = game.Host;
            // Records the fault with the current level's number and carries on, so one bad level
            // does not hide the others.
            void Check(bool ok, string fault) { if (!ok) faults.Add($"level {level.Number}: {fault}"); }

            var cam = gm._mainCam!;
            var centre = cam.Transform.Position;
            // The view is centred on the camera and reaches one half-extent each way, so it
            // follows a level whose camera is not at the origin.
            var view = new Box(centre - new Vector2(cam.HalfWidth, cam.ViewHalfHeight), centre + new Vector2(cam.HalfWidth, cam.ViewHalfHeight));
            // The view the level opens on is the one it keeps: the camera eases towards nothing else.
            Check(gm.orthoSize == level.OrthoSize && gm.camMove == centre.X, $"the camera heads for size {gm.orthoSize} at x {gm.camMove}");

            var ballSpot = GameFixture.SpotOf(game.Ball);
            Check(ballSpot == level.BallPosition, $"the ball stands at {ballSpot}, not at the level's place");
            // Inactive children are included, so the ball's box can be measured even while its own
            // sprite is switched off.
            var ball = Drawn(game.Ball.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!);
            var figure = gm.animator!.GetComponent<ThrowerFigure>()!;
            var thrower = Figure(figure);
            var pose = figure.Pose;
            var hand = figure.Transform.TransformPoint(pose.HandNear);
            // Pose positions are local to the figure and must pass through its transform before
            // they can be compared with the ball's place in the world.
            Check(pose.BallVisible && Vector2.Distance(figure.Transform.TransformPoint(pose.Ball), ballSpot) < 0.02f, "the figure does not hold the ball where it stands");
            Check(Vector2.Distance(hand, ballSpot) < 0.3f, $"the hand is {Vector2.Distance(hand, ballSpot):0.00} from the ball");

            // Raised throwers stand on a stand: it belongs to the thrower's room, and his feet are on it.
            if (host.Find("Thrower Stand") is { } standObject)
            {
                var stand = Drawn(standObject.GetComponent<SpriteRenderer>()!);
                // Both feet must lie between the stand's sides and above its top by more than 0
                // and less than 0.15. With the top at y = -1, a foot at -0.9 passes, while one at
                // exactly -1 fails.
                var feet = new[] { pose.FootNear, pose.FootFar }.Select(figure.Transform.TransformPoint).ToArray();
                Check(feet.All(f => f.X > stand.Min.X && f.X < stand.Max.X && f.Y - stand.Max.Y is > 0f and < 0.15f),
                    $"the thrower's feet {feet[0]}, {feet[1]} are not on his stand {stand}");
                // From here on the stand counts as part of the thrower, so it too must stay in
                // view and clear of obstacles.
                thrower = thrower.Union(stand);
            }

            var net = Box.Around(host.FindObjectOfType<Cloth>()!.Particles.ToArray());
            var hoop = Drawn(host, "Backboard").Union(Drawn(host, "Rim")).Union(Drawn(host, "Rim Front")).Union(net);
            // The hoop is checked at both ends of its travel; with a zero offset the two boxes
            // coincide.
            var hoopEnds = new[] { hoop, hoop.Shift(level.MotionOffset) };

            Check(thrower.Inside(view), $"the thrower {thrower} leaves the view {view}");
            Check(ball.Inside(view), $"the ball {ball} leaves the view {view}");
            foreach (var h in hoopEnds) Check(h.Inside(view), $"the hoop {h} leaves the view {view}");

            for (var i = 1; i <= level.Obstacles.Count; i++)
            {
                // Obstacle objects are named from 1, hence the loop from 1 up to and including the
                // count.
                var obstacle = Drawn(host, "Obstacle " + i.ToString(CultureInfo.InvariantCulture));
                Check(obstacle.Inside(view), $"obstacle {i} {obstacle} is cut by the edge of the view {view}");
                Check(!obstacle.Overlaps(thrower), $"obstacle {i} {obstacle} runs through the thrower {thrower}");
                Check(!obstacle.Overlaps(ball), $"obstacle {i} {obstacle} covers the ball {ball}");
                foreach (var h in hoopEnds) Check(!obstacle.Overlaps(h), $"obstacle {i} {obstacle} is in the hoop {h}");
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
