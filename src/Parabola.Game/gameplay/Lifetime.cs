namespace Parabola.Game.Gameplay;

/// <summary>Removes its object a fixed time after it first runs, so throwaway copies do not pile up.</summary>
public sealed class Lifetime : Behaviour
{
    /// <summary>Game seconds from the object's start until it is removed.</summary>
    public float seconds = 4f;

    protected override void Start() => Objects.Destroy(GameObject, seconds);
}
