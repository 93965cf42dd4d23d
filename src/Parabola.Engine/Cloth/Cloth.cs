using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// A hanging grid of particles (a net): the top row is pinned to the object, the rest follows Verlet
/// integration with distance constraints. Colliders listed in CapsuleColliders (circles or capsules,
/// e.g. the ball) push particles out; RandomAcceleration makes it sway. Drawn as lines.
/// </summary>
public sealed class Cloth : Renderer
{
    /// <summary>Particles across and down.</summary>
    public int Columns { get; set; } = 7;
    public int Rows { get; set; } = 6;
    /// <summary>Width at the top and at the bottom, and height, in local units (a net narrows downwards).</summary>
    public float TopWidth { get; set; } = 1.2f;
    public float BottomWidth { get; set; } = 0.8f;
    public float Height { get; set; } = 1f;
    /// <summary>Colliders that push the cloth (the ball in play).</summary>
    public List<Collider2D> CapsuleColliders { get; } = new();
    /// <summary>Random acceleration per particle per step, in units per second², per axis.</summary>
    public Vector2 RandomAcceleration { get; set; }
    public Vector2 ExternalAcceleration { get; set; }
    /// <summary>0 = no damping, 1 = particles stop at once.</summary>
    public float Damping { get; set; } = 0.05f;
    public float LineThickness { get; set; } = 0.04f;

    /// <summary>World positions of the particles, row by row from the top.</summary>
    public ReadOnlySpan<Vector2> Particles => throw new NotImplementedException();

    /// <summary>Puts every particle back to its rest place and clears its motion.</summary>
    public void ResetParticles() => throw new NotImplementedException();

    protected internal override void Draw(in RenderContext context) => throw new NotImplementedException();
}
