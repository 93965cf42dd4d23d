namespace Parabola.Game.Common;

/// <summary>
/// The animation that dresses a scene change, registered in the loop's services by whatever draws it.
/// A load that asks for it works the same without one: the scene is requested either way.
/// </summary>
public interface ISceneOverlay
{
    /// <summary>Starts the animation of a load requested in this frame.</summary>
    void Dress();
}
