/*
 * Measures that physics steps allocate no managed memory once a varied scene is running. The scene
 * mixes rolling, growing, pushed, hand-moved and bouncing objects; Frame makes a game's usual
 * changes and then steps the physics directly. It runs 60 times as warm-up before the measured
 * frames, and the last assertions prove that the scene was still busy, as an idle one would
 * allocate nothing anyway.
 */
using static Parabola.Engine.Tests.Physics.PhysicsScene;

namespace Parabola.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void Steady_steps_allocate_nothing()
    {
        Rigidbody2D roller = null!, grower = null!, pushed = null!, carried = null!;
        BoxCollider2D stretcher = null!;
        HitCounter bounces = null!;
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            // The zone covers x from -15 to 15 and y from 0 to 2, so its listener keeps many
            // touching pairs followed.
            Box(scene.Loop, "Zone", new Vector2(0f, 1f), new Vector2(30f, 2f), "Zone", trigger: true).GameObject.AddComponent<ContactLog>();
            roller = Ball(scene.Loop, "Roller", new Vector2(-8f, 0.25f));
            roller.Velocity = new Vector2(2f, 0f);
            grower = Ball(scene.Loop, "Grower", new Vector2(4f, 0.25f));
            // A child of the grower, so each change of the ball's scale reshapes this capsule as
            // well.
            var probe = new GameObject("Probe", grower.Transform).AddComponent<CapsuleCollider2D>();
            probe.IsTrigger = true;
            probe.Size = new Vector2(0.3f, 0.8f);
            stretcher = Box(scene.Loop, "Stretcher", new Vector2(-3f, 4f), new Vector2(1f, 0.2f));
            pushed = Ball(scene.Loop, "Pushed", new Vector2(0f, 6f));
            pushed.GravityScale = 0f;
            carried = Ball(scene.Loop, "Carried", new Vector2(8f, 3f));
            carried.IsKinematic = true;
            var capsule = new GameObject(scene.Loop, "Pill");
            capsule.Transform.Position = new Vector2(-12f, 0.5f);
            capsule.AddComponent<Rigidbody2D>().GravityScale = 0.5f;
            capsule.AddComponent<CapsuleCollider2D>();
            // Bounces for ever: a collision begin every second or so, the callback included.
            var bouncer = Ball(scene.Loop, "Bouncer", new Vector2(-6f, 0.85f));
            bouncer.GetComponent<CircleCollider2D>()!.Bounciness = 1f;
            // Counts in an int field, so the listener itself adds no allocation to the
            // measurement.
            bounces = bouncer.GameObject.AddComponent<HitCounter>();
            new GameObject(scene.Loop, "Ramp").AddComponent<EdgeCollider2D>().Points = [new(10f, 0f), new(12f, 0.5f), new(14f, 0.5f)];
        });
        var physics = host.Loop.Physics;
        // Captured by Frame and carried on from warm-up into measuring: it is 1.06 after 60 frames
        // and keeps growing.
        var scale = 1f;
        void Frame(int i)
        {
            // What a game does every step: grow a ball, stretch a platform, push a ball, carry one by hand.
            scale += 0.001f;
            grower.Transform.LocalScale = new Vector2(scale);
            stretcher.Transform.LocalScale = new Vector2(scale, 1f);
            pushed.AddForce(new Vector2(MathF.Sin(i * 0.1f), 0f));
            carried.Transform.Position = new Vector2(8f, 3f + MathF.Sin(i * 0.05f));
            physics.Step(Step);
        }
        // Building the bodies and filling buffers for the first time may allocate, so that happens
        // here, outside the measurement.
        for (var i = 0; i < 60; i++) Frame(i);

        var bouncesBefore = bounces.Count;
        // Starting at 60 continues the sine motions without a jump in force or position.
        var allocated = Allocations.Steady(i => Frame(60 + i), frames: 100);

        Assert.Equal(0, allocated);
        // Fewer than two landings would mean that reporting a collision was hardly measured.
        Assert.True(bounces.Count - bouncesBefore >= 2, $"only {bounces.Count - bouncesBefore} bounces while measuring");
        Assert.True(physics.TouchingPairCount >= 4, $"the scene should keep touching, {physics.TouchingPairCount} pairs");
        Assert.True(roller.Velocity.X > 0.5f);
    }
}

public sealed class HitCounter : Behaviour
{
    public int Count;

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        // Touches with other balls are left out, so Count is the number of landings.
        if (collision.Tag == "Floor") Count++;
    }
}
