/*
 * Checks what reaches the engine from the window library's input: the pointer, the pad's buttons
 * and sticks, and the symbol tables from which hidden library functions are looked up. Pad tests
 * need no hardware: a FakePad is handed to PadMap.Read, which fills an InputFrame whose arrays are
 * indexed by the engine's enums. Symbol tests pass raw bytes to LibrarySymbols, where null means
 * that no table could be read and a zero entry that one name was not found.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib.Tests;

/// <summary>The window's input as the engine reads it.</summary>
public class RaylibInputTests
{
    [DisplayFact]
    public void The_pointer_is_in_pixels_from_the_bottom_left()
    {
        using var window = TestWindow.Open();
        // The library counts y from the top and the engine from the bottom. In the default window,
        // 240 high, y 50 therefore becomes 190.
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
        // Seeding with the length makes the random bytes the same on each run. 63 is one byte
        // short of a 64-bit ELF header, while 4096 gets past the signature and leaves the reader
        // with random table offsets, which must end in null and not in an exception.
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        // Past the header's size, a file that starts like a 64-bit library but whose tables point anywhere.
        if (length >= 64) new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1 }.CopyTo(bytes, 0);
        Assert.Null(LibrarySymbols.ReadSymbolTable(bytes, ["InitWindow"]));
    }

    /// <summary>A pad that holds what a test says, as the window library would report it.</summary>
    private sealed class FakePad(bool available, GamepadButton[] down, (GamepadAxis Axis, float Value)[] axes) : IPadReader
    {
        public bool Available => available;
        public bool Down(GamepadButton button) => down.Contains(button);
        /// <summary>
        /// Answers like Down, so a button listed in down counts as held and as newly pressed in the
        /// same read.
        /// </summary>
        public bool Pressed(GamepadButton button) => down.Contains(button);
        /// <summary>
        /// An axis that is not listed yields the default tuple, whose value is 0, so it reads as a
        /// centred stick.
        /// </summary>
        public float Axis(GamepadAxis axis) => axes.FirstOrDefault(a => a.Axis == axis).Value;
    }

    public static TheoryData<GamepadButton, PadButton> ButtonCases => new()
    {
        { GamepadButton.RightFaceDown, PadButton.South },
        { GamepadButton.RightFaceRight, PadButton.East },
        { GamepadButton.RightFaceLeft, PadButton.West },
        { GamepadButton.RightFaceUp, PadButton.North },
        { GamepadButton.LeftFaceUp, PadButton.DpadUp },
        { GamepadButton.LeftFaceDown, PadButton.DpadDown },
        { GamepadButton.LeftFaceLeft, PadButton.DpadLeft },
        { GamepadButton.LeftFaceRight, PadButton.DpadRight },
        { GamepadButton.LeftTrigger1, PadButton.LeftShoulder },
        { GamepadButton.RightTrigger1, PadButton.RightShoulder },
        { GamepadButton.MiddleLeft, PadButton.Select },
        { GamepadButton.MiddleRight, PadButton.Start },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Each_pad_button_reaches_the_game_as_its_own_button_and_no_other(GamepadButton library, PadButton game)
    {
        var frame = new InputFrame();
        PadMap.Read(new FakePad(true, [library], []), frame);
        // Walks the whole range from South up to Count, so a button that also sets a second one
        // fails. This relies on South being the first member and Count following the last.
        for (var b = PadButton.South; b < PadButton.Count; b++)
        {
            Assert.Equal(b == game, frame.PadHeld[(int)b]);
            Assert.Equal(b == game ? 1 : 0, frame.PadPresses[(int)b]);
        }
    }

    [Theory]
    // The library's sticks read down as positive; the game's up is positive. Out-of-range and broken readings are tamed.
    [InlineData(GamepadAxis.LeftX, 0.5f, PadAxis.LeftX, 0.5f)]
    [InlineData(GamepadAxis.LeftY, 0.75f, PadAxis.LeftY, -0.75f)]
    [InlineData(GamepadAxis.RightX, -1.5f, PadAxis.RightX, -1f)]
    [InlineData(GamepadAxis.RightY, -0.25f, PadAxis.RightY, 0.25f)]
    [InlineData(GamepadAxis.LeftX, float.NaN, PadAxis.LeftX, 0f)]
    public void Sticks_read_with_up_positive_and_within_one(GamepadAxis library, float reading, PadAxis game, float expected)
    {
        // Only the Y axes change sign: 0.75 becomes -0.75 while LeftX stays 0.5. A reading of -1.5
        // is clamped to -1, and NaN becomes 0 so that it cannot spread into later arithmetic.
        var frame = new InputFrame();
        PadMap.Read(new FakePad(true, [], [(library, reading)]), frame);
        Assert.Equal(expected, frame.PadAxes[(int)game]);
    }

    [Fact]
    public void Without_a_pad_what_the_last_one_held_is_let_go()
    {
        var frame = new InputFrame();
        PadMap.Read(new FakePad(true, [GamepadButton.RightFaceDown], [(GamepadAxis.LeftX, 1f)]), frame);
        // The same frame is read again, and the pad still reports its button and stick although it
        // is unavailable. Only a reader that checks Available first, and clears the old state
        // then, passes.
        PadMap.Read(new FakePad(false, [GamepadButton.RightFaceDown], [(GamepadAxis.LeftX, 1f)]), frame);
        Assert.DoesNotContain(true, frame.PadHeld);
        Assert.All(frame.PadAxes, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void The_macOS_libraries_give_the_window_librarys_hidden_functions()
    {
        // The Raylib package carries a library for each macOS machine; the build copies them here.
        var libraries = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "macos"), "libraylib.dylib", SearchOption.AllDirectories);
        // One library for each of the two machine types; a build that copies fewer would otherwise
        // let the loop pass with less checked.
        Assert.Equal(2, libraries.Length);
        foreach (var library in libraries)
        {
            var bytes = File.ReadAllBytes(library);
            // Values come back in the order of the names asked for. The last name does not exist
            // and shows that one missing symbol gives 0 in its place without spoiling the others.
            var values = LibrarySymbols.ReadMachOSymbolTable(bytes, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "NoSuchFunction"]);

            Assert.NotNull(values);
            Assert.All(values[..3], v => Assert.NotEqual(0UL, v));
            Assert.Equal(0UL, values[3]);
            // Three different addresses rule out a reader that returns the same entry for each
            // name.
            Assert.Equal(3, values[..3].Distinct().Count());
            // An ELF reader finds nothing in it, and a Mach-O reader nothing in a file cut short.
            Assert.Null(LibrarySymbols.ReadSymbolTable(bytes, ["InitWindow"]));
            Assert.Null(LibrarySymbols.ReadMachOSymbolTable(bytes.AsSpan(0, 4096), ["InitWindow"]));
        }
    }
}
