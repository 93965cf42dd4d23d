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

    [Theory]
    [InlineData(0)]
    [InlineData(63)]
    [InlineData(4096)]
    public void A_library_file_that_is_cut_short_or_no_library_gives_no_symbols(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        // Past the header's size, a file that starts like a 64-bit library but whose tables point anywhere.
        if (length >= 64) new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1 }.CopyTo(bytes, 0);
        Assert.Null(LibrarySymbols.ReadSymbolTable(bytes, ["InitWindow"]));
    }
}
