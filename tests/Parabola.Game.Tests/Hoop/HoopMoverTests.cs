/*
 * Checks how a hoop shuttles between two ends and how a wheel turns along with it, without loading
 * a real level. Rig builds a one-object scene holding the mover under test, and the tests step the
 * host and read the hoop's local position, the mover's next target or the wheel's angle. The mover
 * heads for B first and switches its target to A when it comes within 0.1 of B.
 */
using Parabola.Game.Hoop;

namespace Parabola.Game.Tests.Hoop;

public class HoopMoverTests
{
    private static (HeadlessHost Host, T Mover, Transform Hoop) Rig<T>(Vector2 a, Vector2 b, float speed) where T : MoveUpandDown, new()
    {
        // Both are filled in by the scene builder, which runs when LoadScene is called. They are
        // null until then, so the scene has to be loaded before they are returned.
        T? mover = null;
        Transform? hoop = null;
        var host = new HeadlessHost(new HostOptions(), loop => loop.Scenes.Register("Rig", _ =>
        {
            var rig = new GameObject(loop, "rig");
            hoop = new GameObject("hoop", rig.Transform).Transform;
            hoop.LocalPosition = a;
            var end = new GameObject("end", rig.Transform).Transform;
            end.LocalPosition = b;
            mover = rig.AddComponent<T>();
            mover.speed = speed;
            mover.childTransf = hoop;
            mover.transfB = end;
            // Only the wheel variant has this field, so the plain mover gets no wheel.
            if (mover is MovingWithWheel w) w.rotationWheel = new GameObject("wheel", rig.Transform);
        }));
        host.LoadScene("Rig");
        return (host, mover!, hoop!);
    }

    [Theory]
    // end A, end B, speed, seconds, expected place
    [InlineData(0f, 0f, 0f, 0f, 2f, 3f, 0f, 0f)]      // coinciding ends stay put
    [InlineData(0f, 0f, 0f, 2f, 0f, 3f, 0f, 0f)]      // speed 0 never moves
    [InlineData(0f, 0f, 0f, 2f, 1f, 1f, 0f, 1f)]      // half way after one second
    [InlineData(0f, 0f, 0f, 2f, 1f, 3f, 0f, 0.8f)]    // turns 0.1 short of B (1.9 s), then 1.1 s back
    public void HoopTravelsBetweenItsEnds(float ax, float ay, float bx, float by, float speed, float seconds, float ex, float ey)
    {
        var (host, _, hoop) = Rig<MoveUpandDown>(new(ax, ay), new(bx, by), speed);
        // The underscore above is a discard, but here it is a real variable that keeps the host
        // alive until the test ends and then disposes it.
        using var _ = host;

        host.RunSeconds(seconds);

        // One decimal place leaves room for the turn falling on a whole frame and not exactly at
        // 1.9 s.
        Assert.Equal(ex, hoop.LocalPosition.X, 1);
        Assert.Equal(ey, hoop.LocalPosition.Y, 1);
    }

    [Fact]
    public void AStepPastTheEndStopsExactlyThereAndTurnsBackInTheSameFrame()
    {
        // At speed 100 a frame of 1/60 s would carry the hoop about 1.67 units, well past an end
        // only 0.5 away.
        var (host, mover, hoop) = Rig<MoveUpandDown>(Vector2.Zero, new Vector2(0f, 0.5f), 100f);
        using var _ = host;

        host.Step();

        Assert.Equal(new Vector2(0f, 0.5f), hoop.LocalPosition);
        Assert.Equal(mover.posA, mover.nextPosition);
    }

    [Fact]
    public void SpeedZeroTurnsOnlyWhenStartingNearB()
    {
        // The ends are 0.05 apart, inside the 0.1 turning distance, so the target flips to A
        // although the hoop cannot move.
        var (host, mover, _) = Rig<MoveUpandDown>(Vector2.Zero, new Vector2(0.05f, 0f), 0f);
        using var _ = host;

        host.Step();

        Assert.Equal(mover.posA, mover.nextPosition);
    }

    [Fact]
    public void WheelTurnsOneWayWhicheverWayTheHoopGoes()
    {
        // The hoop covers 0.9 units in 0.45 s before its first turn, so the 120 frames, 2 s in
        // all, include travel both ways.
        var (host, mover, _) = Rig<MovingWithWheel>(Vector2.Zero, new Vector2(-1f, 0f), 2f);
        using var _ = host;
        var angles = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            angles.Add(mover.rotationWheel!.Transform.LocalRotation);
        }

        Assert.Equal(20f, angles[^1], 0.5);                     // 10°/s for 2 s, through both directions of travel
        // Neighbouring readings are paired, and a frame in which the wheel stood still would fail
        // just like one in which it turned back.
        Assert.All(angles.Zip(angles.Skip(1)), p => Assert.True(p.Second > p.First));
    }
}
