using Parabola.Game.Art;

namespace Parabola.Game.Shooting;

/// <summary>Fires the thrower figure's throw when something in the scene asks for it.</summary>
public sealed class PlayerAnimController : Behaviour
{
    public Animator? animator;

    public void isThrown() => animator?.SetTrigger(ThrowerFigure.IsThrownParameter);
}
