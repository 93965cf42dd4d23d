namespace Parabola.Raylib;

/// <summary>A window's top left corner on the desktop and its size, in pixels.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    /// <summary>How much of the window's top edge must lie on a monitor for the player to reach it (and its title bar), pixels.</summary>
    public const int Reachable = 48;

    /// <summary>
    /// Whether a window whose corner is at (<paramref name="x"/>, <paramref name="y"/>) can be reached on one of
    /// <paramref name="monitors"/> (each its top left corner and size): a stretch of its top edge lies on one.
    /// </summary>
    public static bool OnAMonitor(int x, int y, IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        foreach (var m in monitors)
        {
            if (m.Width <= 0 || m.Height <= 0) continue;
            var inside = y >= m.Y && y <= m.Y + m.Height - Reachable && x + Reachable >= m.X && x <= m.X + m.Width - Reachable;
            if (inside) return true;
        }
        return false;
    }
}
