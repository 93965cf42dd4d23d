using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// A burst or stream of small coloured discs in world space. Particles live in a fixed pool, so
/// emitting never allocates.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public int MaxParticles { get; set; } = 128;
    public bool PlayOnAwake { get; set; }
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles per second while playing and emission is on.</summary>
    public float RateOverTime { get; set; } = 20f;
    /// <summary>Particles emitted at once when Play starts.</summary>
    public int Burst { get; set; }
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 2f;
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Multiplies the world gravity.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Emission cone around the object's up direction, degrees either side (180 = every direction).</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles start within this radius of the object.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Extra colours picked at random per particle instead of StartColor (confetti).</summary>
    public Color[] Palette { get; set; } = [];

    public bool IsPlaying => throw new NotImplementedException();
    public int ParticleCount => throw new NotImplementedException();

    public void Play() => throw new NotImplementedException();
    /// <summary>Stops emitting; with clear, removes the live particles too.</summary>
    public void Stop(bool clear = false) => throw new NotImplementedException();
    public void Clear() => throw new NotImplementedException();
    public void Emit(int count) => throw new NotImplementedException();
    /// <summary>True while playing or while any particle is still alive.</summary>
    public bool IsAlive() => throw new NotImplementedException();

    protected internal override void Draw(in RenderContext context) => throw new NotImplementedException();
}
