using Parabola.Game.Shooting;

namespace Parabola.Game.Tests.Shooting;

/// <summary>Drives the pointer the way a player throws: press, pull back over a few frames, release.</summary>
internal static class Pulls
{
    /// <summary>A point of the screen clear of every button.</summary>
    public static Vector2 PressScreen(HeadlessHost host) => new(host.Options.ScreenSize.X * 0.6f, host.Options.ScreenSize.Y * 0.55f);

    /// <summary>Presses and pulls by <paramref name="pull"/> world units (press point minus finger), leaving the pointer held.</summary>
    public static void Hold(HeadlessHost host, Vector2 pull, int frames = 4)
    {
        var press = PressScreen(host);
        var pressWorld = host.ScreenToWorld(press);
        host.Input.PointerDown(press);
        host.Step();
        for (var f = 1; f <= frames; f++)
        {
            host.Input.PointerMoveTo(host.WorldToScreen(pressWorld - pull * (f / (float)frames)));
            host.Step();
        }
    }

    public static void Release(HeadlessHost host)
    {
        host.Input.PointerUp();
        host.Step();
    }

    public static void Throw(HeadlessHost host, Vector2 pull)
    {
        Hold(host, pull);
        Release(host);
    }

    /// <summary>Game seconds from the release until the throw is counted (the ball passes its last dot).</summary>
    public static float UntilCounted(trajectoryScript flight) =>
        trajectoryScript.WindUp + 0.02f * flight.dotSeparation * (flight.numberOfDots - 1);
}
