namespace Parabola.Engine;

/// <summary>Base of the 2D colliders. A collider without a body on its object (or a parent) is static.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
}
