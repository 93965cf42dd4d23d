namespace Parabola.Game.Scenes.Career;

/// <summary>
/// Every career level of the three worlds, one row each: ball place, ring place, stock, obstacles,
/// hoop motion. Each world gets harder as it goes: the ball steps back from the hoop, the stock shrinks
/// (never grows from one level to the next), posts and crates cut off the low arcs and girders the high
/// ones, so fewer arc heights drop in, and the later hoops move, faster and further. Each world starts a
/// little easier than the previous one ended, on new ground: world S with raised throwers and low or
/// high hoops, world D with the longest shots and one ball at the end.
/// The camera stays at x = 0 with half a height of 6 or 7 units (the second column), so the ball
/// stands right of x −9.8 (size 6) or −11.6 (size 7) and the board left of
/// the view's edge. Every level can be won with one throw: a test throws a solved shot at each one.
/// </summary>
public static class CareerLevelTable
{
    public static IReadOnlyList<CareerLevel> All { get; } =
    [
        // ---- World N: learn the pull, then obstacles, then moving hoops --------------------------
        L(1, 6f, -1f, 0f, 6.5f, 1.5f, 5),
        L(2, 6f, -2f, 1f, 6.5f, 1.5f, 5),
        L(3, 6f, -2.5f, -1f, 6.5f, 1.5f, 5),
        L(4, 6f, -3.5f, 2f, 6.5f, 1.5f, 5),
        L(5, 6f, -4.5f, 0.5f, 6.5f, 1.5f, 5),
        L(6, 7f, -6.5f, 0f, 6.5f, 1.5f, 5),
        L(7, 7f, -7.5f, 1.5f, 6.5f, 1.5f, 5),
        L(8, 6f, -4.5f, 0f, 6.5f, 1.5f, 5, Post(1.2f, 1.2f)),
        L(9, 6f, -5.5f, 1.5f, 6.5f, 1.5f, 5, Post(0.8f, 2.5f)),
        L(10, 7f, -8f, 0f, 6.5f, 2.2f, 4),
        L(11, 7f, -8.5f, 2f, 7f, 1.2f, 4, Block(-0.5f, 4.6f, 1.4f, 0.9f)),
        L(12, 7f, -9f, 0.5f, 6f, 2.4f, 4, Post(-1f, 2f)),
        L(13, 6f, -6.5f, 1f, 6.5f, 1f, 4, Beam(0f, 5.2f, 3f)),
        L(14, 6f, -7f, -0.5f, 7f, 2f, 4, Post(0.5f, 1.8f)),
        L(15, 6f, -7.5f, 2f, 6.5f, 0.5f, 4, Beam(-1f, 5.2f, 3f, 10f), Post(3f, -0.5f)),
        L(16, 7f, -10f, 1f, 6.5f, 1.5f, 4, Post(-2f, 2f)),
        L(17, 6f, -8f, 0f, 7f, 1.5f, 4, Post(0f, 1.5f), Beam(0f, 5.2f, 2.5f)),
        L(18, 7f, -10.5f, 2f, 6.5f, 2f, 4, Block(-1f, 3.6f, 1.5f, 1f)),
        L(19, 7f, -11f, 0f, 7f, 1f, 4, Post(-3f, 2f), Beam(3f, 6.2f, 2.4f)),
        L(20, 7f, -8f, 0.5f, 6.5f, 0.8f, 3).Lift(1.2f, 0.5f),
        L(21, 7f, -8.5f, 1.5f, 6.5f, 0.5f, 3).Lift(1.4f, 0.55f),
        L(22, 7f, -9f, 0f, 6.5f, 0.5f, 3).Lift(1.6f, 0.6f),
        L(23, 7f, -9f, 2f, 6.5f, 0.3f, 3, Post(-1f, 1.5f)).Lift(1.6f, 0.65f),
        L(24, 7f, -9.5f, 0.5f, 7f, 0.5f, 3, Beam(0f, 6f, 3f)).Lift(1.8f, 0.7f),
        L(25, 7f, -10f, 1f, 6.5f, 0.2f, 3, Block(-2.5f, 3f, 1f, 1f), Beam(1.5f, 6.2f, 2.4f)).Lift(2f, 0.75f),
        L(26, 7f, -10f, -0.5f, 7f, 0.3f, 3, Post(-1.5f, 3f), Beam(2.5f, 6.2f, 2.5f)).Lift(2f, 0.8f),
        L(27, 7f, -10.5f, 2f, 6.5f, 0f, 3, Post(1f, 1f), Beam(-3f, 6.2f, 2.6f, -8f)).Lift(2.2f, 0.85f),
        L(28, 7f, -11f, 0.5f, 7f, 0.2f, 3, Post(-2f, 2.5f), Beam(0.5f, 6.2f, 2.4f, 6f)).Lift(2.2f, 0.9f),
        L(29, 7f, -8f, 1f, 7f, 1.5f, 3, Post(0f, 2f)).Wheel(-1.5f, 0.6f),
        L(30, 7f, -8.5f, 0f, 7.5f, 1.8f, 3, Beam(-1f, 6.2f, 3f)).Wheel(-1.8f, 0.65f),
        L(31, 7f, -9f, 2f, 7.5f, 1.2f, 3, Post(-1f, 2.2f), Block(4f, 4.8f, 1f, 0.8f)).Wheel(-2f, 0.7f),
        L(32, 7f, -9.5f, 0.5f, 7.5f, 2f, 3, Beam(0f, 6f, 3f)).Wheel(-2f, 0.75f),
        L(33, 7f, -10f, 1.5f, 8f, 1.5f, 3, Block(-1.5f, 3.5f, 1.2f, 1.2f), Beam(3f, 6.2f, 2f)).Wheel(-2.4f, 0.8f),
        L(34, 7f, -10.5f, 0f, 8f, 2f, 3, Post(-2f, 2.4f), Beam(3f, 6.2f, 2.4f)).Wheel(-2.5f, 0.85f),
        L(35, 7f, -11f, 2f, 8f, 1f, 3, Post(0f, 1.5f), Beam(-4f, 6.2f, 2.5f)).Wheel(-2.8f, 0.9f),
        L(36, 7f, -11.5f, 0.5f, 8.5f, 1.8f, 3, Post(-2.5f, 2.5f), Block(1f, 5.4f, 1f, 0.8f)).Wheel(-3f, 1f),

        // ---- World S: high and low hoops, raised throwers, beams overhead --------------------------
        L(113, 7f, -6f, 3f, 6.5f, -0.5f, 3),
        L(114, 7f, -6.5f, -1f, 6f, 2.4f, 3),
        L(115, 7f, -7f, 3.5f, 7f, 0f, 3, Post(1f, 0.5f)),
        L(116, 7f, -7f, -1.5f, 6.5f, 2.2f, 3, Beam(0f, 5.5f, 3f)),
        L(117, 7f, -7.5f, 2.5f, 7f, -0.8f, 3, Block(1f, 1.5f, 1.2f, 0.8f)),
        L(118, 7f, -7.5f, 0f, 6f, 2.4f, 3, Post(-0.5f, 2f)),
        L(119, 7f, -8f, 3f, 7.5f, 0f, 3, Beam(-1f, 6f, 3f, -10f)),
        L(120, 7f, -8f, -1f, 6.5f, 2f, 3, Post(1f, 2.5f)),
        L(121, 7f, -8.5f, 3.2f, 7f, -0.5f, 3, Post(2f, 0f), Beam(-2f, 6.2f, 2.5f)),
        L(122, 7f, -8.5f, -1.5f, 7f, 2.4f, 3, Block(-1f, 4.5f, 1.5f, 0.8f)),
        L(123, 7f, -9f, 2.5f, 7.5f, -0.5f, 3).Lift(1.5f, 0.5f),
        L(124, 7f, -9f, 0f, 7f, 0.5f, 3, Post(0f, 2f)).Lift(1.5f, 0.55f),
        L(125, 7f, -9.5f, 3f, 7f, -0.8f, 3, Beam(-1f, 6.2f, 3f)).Lift(1.8f, 0.6f),
        L(126, 7f, -9.5f, -1f, 6.5f, 0.5f, 3, Post(-1f, 2.5f)).Lift(1.8f, 0.65f),
        L(127, 7f, -10f, 2f, 7.5f, 0f, 3, Block(0f, 4f, 1.2f, 1.2f)).Lift(2f, 0.7f),
        L(128, 7f, -10f, 0.5f, 7f, 1.5f, 3, Post(-2f, 2f), Beam(2f, 6.2f, 2f)).Wheel(-2f, 0.6f),
        L(129, 7f, -10.5f, 3f, 7.5f, 0f, 3, Post(2f, 0.5f), Beam(-1.5f, 6.2f, 2.5f)).Wheel(-2f, 0.65f),
        L(130, 7f, -10.5f, -1f, 7.5f, 2f, 3, Block(-1.5f, 4.2f, 1.2f, 1f)).Wheel(-2.2f, 0.7f),
        L(131, 7f, -11f, 2.5f, 8f, 0.5f, 2, Beam(-1f, 6.2f, 3f, 8f)).Wheel(-2.4f, 0.75f),
        L(132, 7f, -11f, 0f, 8f, 2f, 2, Post(-2f, 2.2f)).Wheel(-2.5f, 0.8f),
        L(133, 7f, -11.5f, 3f, 7.5f, -0.5f, 2, Post(1f, 0f), Block(-3f, 5.2f, 1.2f, 0.8f)).Lift(2.2f, 0.75f),
        L(134, 7f, -11.5f, -0.5f, 7.5f, 0.5f, 2, Post(-2.5f, 2.5f)).Lift(2.2f, 0.8f),
        L(135, 7f, -9f, 3f, 8f, -1f, 2, Post(2f, -0.5f), Beam(-2f, 6.2f, 2.5f)).Lift(2.4f, 0.8f),
        L(136, 7f, -9.5f, -1.5f, 8f, 1.5f, 2, Post(-1f, 2.5f), Block(4f, 4.6f, 1f, 0.8f)).Wheel(-2.6f, 0.85f),
        L(137, 7f, -10f, 2.8f, 8f, 0f, 2, Block(-1f, 4.8f, 1.5f, 0.8f), Post(3f, -0.5f)).Lift(2.4f, 0.85f),
        L(138, 7f, -10.5f, 0f, 8.5f, 2f, 2, Post(-2f, 2.5f), Beam(2.5f, 6.2f, 2f)).Wheel(-2.8f, 0.9f),
        L(139, 7f, -11f, 3f, 8f, -0.5f, 2, Post(0f, 1f), Beam(-4f, 6.2f, 2.4f, -8f)).Lift(2.5f, 0.9f),
        L(140, 7f, -11f, -1f, 8.5f, 1.5f, 2, Post(-3f, 2.5f), Block(2f, 4.2f, 1.2f, 1f)).Wheel(-3f, 0.9f),
        L(141, 7f, -11.5f, 2.5f, 8.5f, 0f, 2, Post(-1f, 1.5f), Beam(3.5f, 6.2f, 2f)).Lift(2.5f, 0.95f),
        L(142, 7f, -11.5f, 0.5f, 8.5f, 2f, 2, Post(-2.5f, 2.8f), Block(2.5f, 4.8f, 1.2f, 0.8f)).Wheel(-3f, 0.95f),
        L(143, 7f, -10f, 3.2f, 8.5f, -0.8f, 2, Post(1.5f, 0f), Beam(-2f, 6.2f, 2.5f, 10f)).Lift(2.6f, 1f),
        L(144, 7f, -10.5f, -1.5f, 8.5f, 1.8f, 2, Post(-2f, 2.5f), Beam(2.5f, 6.2f, 2f)).Wheel(-3.2f, 1f),
        L(145, 7f, -11f, 2.8f, 8.5f, -0.5f, 2, Block(-2f, 5f, 1.2f, 0.8f), Post(2f, 0.5f)).Lift(2.6f, 1.05f),
        L(146, 7f, -11f, 0f, 8.5f, 2f, 2, Post(-3f, 2.5f), Post(2f, 2f), Beam(-0.5f, 6.2f, 2.5f)).Wheel(-3.4f, 1.05f),
        L(147, 7f, -11.5f, 3f, 8.5f, -0.8f, 2, Post(0f, 1f), Beam(-4f, 6.2f, 2.4f), Block(4f, 3f, 1f, 0.8f)).Lift(2.8f, 1.1f),
        L(148, 7f, -11.5f, -1f, 8.5f, 1.8f, 2, Post(-3f, 2.8f), Beam(2f, 6.2f, 2.5f, -8f)).Wheel(-3.5f, 1.1f),
        L(149, 7f, -11.5f, 2f, 8.5f, 0f, 2, Post(-1.5f, 1.8f), Block(3f, 4.8f, 1.2f, 0.8f)).Lift(2.8f, 1.15f),
        L(150, 7f, -11.6f, 0f, 8.5f, 1.5f, 2, Post(-3f, 2.8f), Post(1.5f, 1.8f), Beam(-0.5f, 6.2f, 2.5f)).Wheel(-3.6f, 1.15f),

        // ---- World D: the long shots, fast hoops, one ball at the end ---------------------------
        L(213, 7f, -11f, 1f, 8.5f, 1f, 2, Post(-1f, 2.5f)).Lift(2.2f, 1f),
        L(214, 7f, -11f, 2.5f, 8.5f, 1.5f, 2, Post(-2f, 2.8f), Beam(2.5f, 6.2f, 2f)).Wheel(-3.2f, 1f),
        L(215, 7f, -11.2f, 0f, 8.5f, 0f, 2, Post(-2f, 2.5f), Block(3f, 4.5f, 1.2f, 0.9f)).Lift(2.6f, 1.05f),
        L(216, 7f, -11.2f, 3f, 8.5f, 1.8f, 2, Post(0f, 2f), Beam(-4f, 6.2f, 2.4f, 8f)).Wheel(-3.4f, 1.05f),
        L(217, 7f, -11.4f, -1f, 8.5f, -0.5f, 2, Post(-3f, 2.8f), Post(2.5f, 1f), Beam(0f, 6.2f, 3f)).Lift(2.8f, 1.1f),
        L(218, 7f, -11.4f, 2f, 8.5f, 2f, 2, Post(-2f, 3f), Block(2.5f, 5f, 1.2f, 0.8f)).Wheel(-3.6f, 1.1f),
        L(219, 7f, -11.5f, 0.5f, 8.5f, -0.5f, 2, Post(-1f, 3f), Beam(3f, 6.2f, 2.4f)).Lift(3f, 1.15f),
        L(220, 7f, -11.5f, 3f, 8.5f, 1.5f, 2, Post(-3f, 2.5f), Beam(1f, 6.2f, 2.4f, -8f), Block(4.5f, 4f, 1f, 0.8f)).Wheel(-3.8f, 1.15f),
        L(221, 7f, -11.6f, -1f, 8.5f, -0.5f, 1, Post(-2f, 3f), Post(3f, 1f), Beam(1f, 6.2f, 3f, -6f)).Lift(3f, 1.2f),
        L(222, 7f, -11.6f, 2.5f, 8.5f, 2f, 1, Post(-3f, 3f), Beam(2.5f, 6.2f, 2f)).Wheel(-4f, 1.2f),
        L(223, 7f, -11.6f, 0f, 8.5f, -0.8f, 1, Post(-1.5f, 2.8f), Block(3.5f, 5f, 1.2f, 0.8f), Beam(-4.5f, 6.2f, 2.2f)).Lift(3.2f, 1.25f),
        L(224, 7f, -11.6f, 2f, 8.5f, 1.5f, 1, Post(-3f, 3.2f), Post(2f, 2.2f), Beam(-0.5f, 6.2f, 2.4f, 6f)).Wheel(-4.2f, 1.3f),
    ];

    public static CareerLevel? Find(int number)
    {
        foreach (var l in All) if (l.Number == number) return l;
        return null;
    }

    private static CareerLevel L(int n, float orthoSize, float ballX, float ballY, float hoopX, float hoopY, int stock, params Obstacle[] obstacles) =>
        new(n, orthoSize, new Vector2(ballX, ballY), new Vector2(hoopX, hoopY), stock, obstacles);

    /// <summary>The hoop rides a mast up by <paramref name="rise"/> and back.</summary>
    private static CareerLevel Lift(this CareerLevel l, float rise, float speed) =>
        l with { Motion = HoopMotion.Lift, MotionOffset = new Vector2(0f, rise), MotionSpeed = speed };

    /// <summary>The hoop rolls sideways by <paramref name="shift"/> (negative: towards the ball) and back.</summary>
    private static CareerLevel Wheel(this CareerLevel l, float shift, float speed) =>
        l with { Motion = HoopMotion.Wheel, MotionOffset = new Vector2(shift, 0f), MotionSpeed = speed };

    /// <summary>A padded post standing on the floor with its top at <paramref name="top"/>.</summary>
    private static Obstacle Post(float x, float top, float width = 0.45f)
    {
        var h = Math.Max(0.6f, top - Arcade.ArcadeCourt.FloorY);
        return new Obstacle(ObstacleKind.Post, new Vector2(x, Arcade.ArcadeCourt.FloorY + h * 0.5f), new Vector2(width, h));
    }

    /// <summary>A girder hanging at height <paramref name="y"/>, tilted by <paramref name="angle"/> degrees.</summary>
    private static Obstacle Beam(float x, float y, float length, float angle = 0f) =>
        new(ObstacleKind.Beam, new Vector2(x, y), new Vector2(length, 0.34f), angle);

    private static Obstacle Block(float x, float y, float w, float h) =>
        new(ObstacleKind.Block, new Vector2(x, y), new Vector2(w, h));
}
