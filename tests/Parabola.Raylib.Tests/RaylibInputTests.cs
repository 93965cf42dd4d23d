using static Raylib_cs.Raylib;

namespace Parabola.Raylib.Tests;

/// <summary>The window's input as the engine reads it.</summary>
public class RaylibInputTests
{
    [DisplayFact]
    public void The_pointer_is_in_pixels_from_the_bottom_left()
    {
        using var window = TestWindow.Open();
        SetMousePosition(30, 50);
        var frame = new InputFrame();

        new RaylibInput().Poll(frame);

        Assert.Equal(new Vector2(30, 240 - 50), frame.PointerPosition);
        Assert.False(frame.PointerHeld);
        Assert.False(frame.KeysHeld[(int)KeyCode.Escape]);
    }
}
