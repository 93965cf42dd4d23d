using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;
using Parabola.Game.Tools;

namespace Parabola.Game.Tests.Controls;

/// <summary>
/// A player without a mouse: on the keyboard, or on a gamepad through the scripted pad. Every action is a
/// key or button the player would press; nothing is clicked.
/// </summary>
internal sealed class KeyPlayer(HeadlessHost host, bool pad)
{
    public HeadlessHost Host { get; } = host;

    public string? Focused => Host.Loop.UI.FocusedButton?.GameObject.Name;

    public void Press(KeyCode key, PadButton button)
    {
        if (pad || key == KeyCode.None) Host.Input.PadTap(button);
        else Host.Input.KeyTap(key);
        Host.Step(2);
    }

    public void Confirm() => Press(KeyCode.Return, PadButton.South);
    public void Back() => Press(KeyCode.Escape, PadButton.East);
    /// <summary>Moves the focus with Tab (a pad has none: the d-pad, each way in turn) until it is on the named button.</summary>
    public void FocusOn(string name)
    {
        if (!pad)
            for (var i = 0; i < 30 && Focused != name; i++) Press(KeyCode.Tab, PadButton.Count);
        foreach (var way in new[] { PadButton.DpadLeft, PadButton.DpadUp, PadButton.DpadRight, PadButton.DpadDown })
            for (var i = 0; i < 6 && Focused != name; i++) Press(KeyCode.None, way);
        Assert.Equal(name, Focused);
    }

    /// <summary>
    /// Pulls by <paramref name="pull"/> world units (press point minus finger, as the mouse would) with
    /// taps of the arrows or the d-pad, one small step each, and lets go.
    /// </summary>
    public void Throw(Vector2 pull, GameObject ball)
    {
        var from = Host.WorldToScreen(ball.Transform.Position);
        var finger = Host.WorldToScreen(ball.Transform.Position - pull) - from;
        var step = KeyAim.TapStep * MathF.Min(Host.Options.ScreenSize.X, Host.Options.ScreenSize.Y);
        Taps(finger.X / step, KeyCode.Right, KeyCode.Left, PadButton.DpadRight, PadButton.DpadLeft);
        Taps(finger.Y / step, KeyCode.Up, KeyCode.Down, PadButton.DpadUp, PadButton.DpadDown);
        Host.Step();
        if (pad) Host.Input.PadTap(PadButton.South);
        else Host.Input.KeyTap(KeyCode.Space);
        Host.Step();
    }

    private void Taps(float steps, KeyCode plus, KeyCode minus, PadButton padPlus, PadButton padMinus)
    {
        // A tap a frame apart shows as a press and a release: two frames each.
        var n = (int)MathF.Round(MathF.Abs(steps));
        for (var i = 0; i < n; i++)
        {
            if (pad) Host.Input.PadTap(steps > 0 ? padPlus : padMinus);
            else Host.Input.KeyTap(steps > 0 ? plus : minus);
            Host.Step(2);
        }
    }

    /// <summary>The pull that drops the ball through the ring, as the autoplay bot solves it.</summary>
    public static Vector2 PullToHoop(GameObject ball)
    {
        var flight = ball.GetComponentInChildren<trajectoryScript>()!;
        var goal = ball.Runtime.Registry.FindActive(ObjectNames.GoalCollider)!;
        return AutoplayBot.SolvePull(flight.Transform.Position, goal.Transform.Position + new Vector2(0f, 0.05f),
            ball.Runtime.Physics.Gravity.Y, 0.02f, flight.shootingPowerX, flight.shootingPowerY);
    }
}
