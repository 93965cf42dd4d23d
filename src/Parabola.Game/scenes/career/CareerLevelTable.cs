namespace Parabola.Game.Scenes.Career;

/// <summary>
/// Every career level of the three worlds, from one table. Levels get harder as they go: the ball
/// steps back, fewer balls are given, blocks stand in the way and later hoops move. Every level can
/// be won with one throw (a test throws at each one).
/// </summary>
public static class CareerLevelTable
{
    /// <summary>The standard hoop place (rim centre) of the career court.</summary>
    public static readonly Vector2 StandardHoop = new(6.5f, 1.5f);

    private static readonly float[] BallHeights = [1f, 3f, 0f, 4f, 2f, 3.5f, 0.5f, 2.5f, 1.5f, 4.5f];

    public static IReadOnlyList<CareerLevel> All { get; } = Build();

    public static IEnumerable<int> Numbers => All.Select(l => l.Number);

    public static CareerLevel? Find(int number)
    {
        foreach (var l in All) if (l.Number == number) return l;
        return null;
    }

    private static List<CareerLevel> Build()
    {
        var levels = new List<CareerLevel>();
        for (var n = 1; n <= 36; n++) levels.Add(WorldN(n));
        for (var n = 113; n <= 150; n++) levels.Add(WorldS(n - 113));
        for (var n = 213; n <= 224; n++) levels.Add(WorldD(n - 213));
        return levels;
    }

    // World N: the ball walks back from a close shot to the far end of the court; blocks from level 8,
    // a hoop that bobs from level 20 and one that rolls side to side from level 29.
    private static CareerLevel WorldN(int n)
    {
        var t = (n - 1) / 35f;
        var ballX = -1.5f - 7f * t + (n % 3 - 1) * 0.4f;
        var ballY = BallHeights[(n - 1) % BallHeights.Length];
        var hoop = StandardHoop + new Vector2(0f, n >= 12 ? ((n % 4) - 1.5f) * 0.5f : 0f);
        var stock = n <= 10 ? 5 : n <= 24 ? 4 : 3;
        var obstacles = new List<Obstacle>();
        if (n >= 8 && n % 2 == 0)
        {
            // A post between thrower and hoop that a flat shot would hit.
            var x = (ballX + hoop.X) * 0.5f + 0.5f;
            var top = Math.Min(ballY, hoop.Y) - 0.5f + (n % 3) * 0.25f;
            obstacles.Add(Post(x, top));
        }
        if (n >= 15 && n % 3 == 0)
        {
            // A beam hanging over the court that a lob would hit.
            var x = (ballX + hoop.X) * 0.5f - 1f;
            obstacles.Add(new Obstacle(new Vector2(x, 5.6f), new Vector2(2.2f, 0.3f)));
        }
        var (motion, offset, speed) = n >= 29 ? (HoopMotion.OnWheel, new Vector2(-1.6f, 0f), 0.6f + (n - 29) * 0.05f)
            : n >= 20 ? (HoopMotion.UpAndDown, new Vector2(0f, 1.6f), 0.5f + (n - 20) * 0.05f)
            : (HoopMotion.Still, Vector2.Zero, 0f);
        return new CareerLevel(n, new Vector2(ballX, ballY), hoop, stock, obstacles, motion, offset, speed);
    }

    // World S: high balls over low hoops, far shots, beams overhead, bobbing hoops from its tenth level.
    private static CareerLevel WorldS(int i)
    {
        var t = i / 37f;
        var ballX = -3f - 6f * t + (i % 2) * 0.6f;
        var ballY = 3f + (i % 3) * 0.8f;
        var hoop = StandardHoop + new Vector2(0f, -0.5f - (i % 3) * 0.3f);
        var stock = i < 12 ? 4 : 3;
        var obstacles = new List<Obstacle>();
        if (i % 2 == 1)
            obstacles.Add(Post((ballX + hoop.X) * 0.5f + 1f, hoop.Y + 0.2f));
        var (motion, offset, speed) = i >= 10 && i % 2 == 0 ? (HoopMotion.UpAndDown, new Vector2(0f, 1.4f), 0.5f + i * 0.02f)
            : i >= 24 ? (HoopMotion.OnWheel, new Vector2(-1.4f, 0f), 0.6f + (i - 24) * 0.03f)
            : (HoopMotion.Still, Vector2.Zero, 0f);
        return new CareerLevel(113 + i, new Vector2(ballX, ballY), hoop, stock, obstacles, motion, offset, speed);
    }

    // World D: the long shots, with both kinds of moving hoop and something in the way.
    private static CareerLevel WorldD(int i)
    {
        var ballX = -7.5f - (i % 4) * 0.6f;
        var ballY = BallHeights[(i * 3) % BallHeights.Length];
        var hoop = StandardHoop + new Vector2(0f, (i % 3 - 1) * 0.5f);
        var obstacles = new List<Obstacle> { Post((ballX + hoop.X) * 0.5f, Math.Min(ballY, hoop.Y) - 0.3f) };
        var (motion, offset, speed) = i % 2 == 0 ? (HoopMotion.UpAndDown, new Vector2(0f, 1.8f), 0.8f + i * 0.04f)
            : (HoopMotion.OnWheel, new Vector2(-1.8f, 0f), 0.8f + i * 0.04f);
        return new CareerLevel(213 + i, new Vector2(ballX, ballY), hoop, 3, obstacles, motion, offset, speed);
    }

    /// <summary>A post standing on the floor (at y = −4.5) up to <paramref name="top"/>.</summary>
    private static Obstacle Post(float x, float top)
    {
        const float floor = -4.5f;
        var h = Math.Max(0.6f, top - floor);
        return new Obstacle(new Vector2(x, floor + h * 0.5f), new Vector2(0.35f, h));
    }
}
