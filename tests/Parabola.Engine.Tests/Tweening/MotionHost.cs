namespace Parabola.Engine.Tests.Tweening;

/// <summary>A headless loop with two empty scenes, for the motion tests (tweens, animator, particles, cloth).</summary>
internal static class MotionHost
{
    public const string SceneA = "MotionA";
    public const string SceneB = "MotionB";

    public static HeadlessHost Create(int seed = 7) =>
        new(new HostOptions { Seed = seed, Render = false }, loop =>
        {
            loop.Scenes.Register(SceneA, _ => { });
            loop.Scenes.Register(SceneB, _ => { });
        });

    /// <summary>Steps until the given game seconds have passed, plus one frame for rounding of the frame sum.</summary>
    public static void RunPast(this HeadlessHost host, float seconds)
    {
        host.RunSeconds(seconds);
        host.Step();
    }
}
