namespace Parabola.Engine.Tests.Audio;

/// <summary>A headless loop with three clips of known length and one source to play them on.</summary>
internal sealed class AudioFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public AudioFixture()
    {
        Host = new HeadlessHost(new HostOptions { Render = false });
        Audio.RegisterClip(Tone("A", 1.0f));
        Audio.RegisterClip(Tone("B", 0.4f));
        Audio.RegisterClip(Tone("C", 2.0f));
        Source = AddSource("Speaker");
    }

    public HeadlessHost Host { get; }
    public GameLoop Loop => Host.Loop;
    public AudioSystem Audio => Host.Loop.Audio;
    public AudioSource Source { get; }

    public AudioClip Clip(string name) => Audio.Load(name)!;

    public AudioSource AddSource(string objectName)
    {
        var go = new GameObject(Loop, objectName);
        return go.AddComponent<AudioSource>();
    }

    /// <summary>A sine at half scale: loud enough to measure, far from the limiter's knee.</summary>
    public static AudioClip Tone(string name, float seconds, float amplitude = 0.5f, int rate = AudioSystem.SampleRate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * 440f * i / rate);
        return new AudioClip(name, samples, rate);
    }

    public static AudioClip Constant(string name, float seconds, float value) =>
        new(name, Enumerable.Repeat(value, (int)(seconds * AudioSystem.SampleRate)).ToArray());

    /// <summary>Steps whole frames until at least this much game time has passed.</summary>
    public void Wait(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
