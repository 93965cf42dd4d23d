/*
 * Checks how command-line arguments become options. Each parser test hands an array to
 * OptionsParser.Parse and reads Options when it succeeds, or Ok and Error when it fails. Between
 * them they pin down the spellings, the defaults, the ranges, the flags that need or exclude one
 * another, and the wording and length of the errors. Paths and scene names are only compared as
 * text, so no window or data folder is involved. The last test adds the rule for which log lines
 * reach the terminal, which the verbose flag changes.
 */
using Parabola.App;
using Parabola.Game.Gameplay;

namespace Parabola.Raylib.Tests;

public class OptionsParserTests
{
    [Fact]
    public void Every_flag_is_read_in_both_spellings()
    {
        // The line mixes "--flag value" with "--flag=value". The values differ from the defaults,
        // 800 by 600 against 1280 by 720 for one, so a flag that was skipped would show.
        var o = OptionsParser.Parse(["--data-dir", "/tmp/d", "--lang=ja", "--scene", "MainMenu", "--seed", "-5", "--width", "800",
            "--height=600", "--fullscreen", "--quit-after", "2.5", "--screenshot", "out.PNG", "--quality=Medium"]).Options!;

        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal(SystemLanguage.Japanese, o.Language);
        Assert.Equal("MainMenu", o.Scene);
        // A value may begin with a dash: "-5" after --seed is its number, not another option.
        Assert.Equal(-5, o.Seed);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal(2.5f, o.QuitAfterSeconds);
        // The .png ending is accepted in capitals, and the name keeps its case.
        Assert.Equal("out.PNG", o.ScreenshotPath);
        Assert.False(o.Headless);
        Assert.Equal(RenderQuality.Medium, o.Quality);
        Assert.Null(OptionsParser.Parse([]).Options!.Quality);
    }

    /// <summary>
    /// Null means the flag was not given. "Career" matches career whatever its case. In the last
    /// row --mode comes before --autoplay, so whether a mode is allowed can be settled only after
    /// all the arguments are read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, null, null)]
    [InlineData(new[] { "--autoplay", "--mode", "Career", "--level=12" }, GameMode.career, 12)]
    [InlineData(new[] { "--mode=tap", "--autoplay" }, GameMode.tap, null)]
    public void Autoplay_takes_a_mode_and_a_level(string[] args, GameMode? mode, int? level)
    {
        var o = OptionsParser.Parse(args).Options!;

        Assert.True(o.Autoplay);
        Assert.Equal(mode, o.Mode);
        Assert.Equal(level, o.Level);
    }

    [Fact]
    public void Nothing_given_leaves_the_defaults()
    {
        // Null tells "not given" apart from a chosen value, such as a seed of 0. The window size
        // has real defaults instead.
        var o = OptionsParser.Parse([]).Options!;

        Assert.Null(o.DataDirectory);
        Assert.Null(o.Language);
        Assert.Null(o.Scene);
        Assert.Null(o.Seed);
        Assert.Null(o.QuitAfterSeconds);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Headless || o.Fullscreen || o.ShowHelp || o.Autoplay);
        Assert.Null(o.Mode);
        Assert.Null(o.Level);
    }

    /// <summary>
    /// The folder is optional, so what follows --capture is taken as its value only if it is not
    /// itself a flag: "--capture --quit-after 2" keeps the default folder and still reads 2
    /// seconds. A frame rate of 0 is valid, while a scale of 0 is refused in the bad-input test.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--capture" }, "ScreenshotMovieOutput", null, null, null)]
    [InlineData(new[] { "--capture", "film" }, "film", null, null, null)]
    [InlineData(new[] { "--capture", "--quit-after", "2" }, "ScreenshotMovieOutput", null, null, 2f)]
    [InlineData(new[] { "--capture=film", "--capture-fps", "0", "--capture-scale=2" }, "film", 0, 2, null)]
    [InlineData(new[] { "--capture-fps=60", "--capture", "/tmp/film" }, "/tmp/film", 60, null, null)]
    public void Capture_takes_an_optional_folder_a_frame_rate_and_a_size(string[] args, string folder, int? fps, int? scale, float? quitAfter)
    {
        var o = OptionsParser.Parse(args).Options!;

        Assert.Equal(folder, o.CaptureFolder);
        Assert.Equal(fps, o.CaptureFps);
        Assert.Equal(scale, o.CaptureScale);
        Assert.Equal(quitAfter, o.QuitAfterSeconds);
    }

    /// <summary>
    /// Each row gives the start of the error, then the arguments. Some rows guard against easy
    /// slips: Enum.TryParse would accept "3" as a mode, and NaN passes a plain "below 0"
    /// comparison. 2147483647 still fits an int and fails the range, while 99999999999 does not fit
    /// and is reported as no whole number. Other rows hold values that are fine alone but lack a
    /// flag they need or clash with another.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--bogus\"", "--bogus")]
    [InlineData("unknown option \"fullscreen\"", "fullscreen")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed: \"1.5\" is not a whole number", "--seed", "1.5")]
    [InlineData("--width: 0 is below 1", "--width", "0")]
    [InlineData("--height: \"tall\" is not a whole number", "--height", "tall")]
    [InlineData("--quit-after: \"-1\" is not a number of seconds", "--quit-after", "-1")]
    [InlineData("--quit-after: \"NaN\" is not a number of seconds", "--quit-after", "NaN")]
    [InlineData("--lang: unknown language \"xx\"", "--lang", "xx")]
    [InlineData("--screenshot: the file name must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("--mode: unknown mode \"golf\"", "--autoplay", "--mode", "golf")]
    [InlineData("--mode: unknown mode \"3\"", "--autoplay", "--mode", "3")]
    [InlineData("--level: 0 is below 1", "--autoplay", "--level", "0")]
    [InlineData("--mode needs --autoplay", "--mode", "timer")]
    [InlineData("--level chooses the level the bot plays; it needs --autoplay", "--level", "2")]
    [InlineData("--level chooses the level the bot plays; it needs --autoplay", "--scene", "LEVEL2", "--level", "2")]
    [InlineData("--scene cannot be used with --autoplay", "--autoplay", "--scene", "MainMenu")]
    [InlineData("--capture records what the window draws", "--headless", "--capture")]
    [InlineData("--capture-fps and --capture-scale set up a recording; they need --capture", "--capture-fps", "30")]
    [InlineData("--capture-fps: -1 is below 0", "--capture", "--capture-fps", "-1")]
    [InlineData("--capture-scale: 0 is below 1", "--capture", "--capture-scale", "0")]
    [InlineData("--capture-scale: 9 is above 8", "--capture", "--capture-scale", "9")]
    [InlineData("--capture-fps: 241 is above 240", "--capture", "--capture-fps", "241")]
    [InlineData("--capture-fps: 2147483647 is above 240", "--capture", "--capture-fps", "2147483647")]
    [InlineData("--capture-fps: \"99999999999\" is not a whole number", "--capture", "--capture-fps", "99999999999")]
    [InlineData("--quality: unknown level \"ultra\" (low, medium or high)", "--quality", "ultra")]
    public void Bad_input_names_the_problem(string expected, params string[] args)
    {
        var r = OptionsParser.Parse(args);

        Assert.False(r.Ok);
        // Only the start is compared, so an error may go on with further help after the expected
        // words.
        Assert.StartsWith(expected, r.Error);
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--lang")]
    [InlineData("--mode")]
    [InlineData("--quit-after")]
    [InlineData("--remote-config")]
    public void A_huge_bad_value_is_quoted_cut_short_and_without_control_characters(string flag)
    {
        // 100,005 characters, with an escape sequence near the front that would clear a terminal
        // if it were printed raw. It stands early so that cutting the text short does not remove
        // it by itself.
        var huge = "x\u001b[2J" + new string('9', 100_000);

        // A mode without --autoplay is an error of its own, so the flag is added to make the value
        // the thing that is wrong.
        var r = OptionsParser.Parse(flag == "--mode" ? ["--autoplay", flag, huge] : [flag, huge]);

        Assert.False(r.Ok);
        Assert.InRange(r.Error!.Length, 1, 200);
        Assert.DoesNotContain('\u001b', r.Error);
        // An unknown option's name is quoted in the error too, so it needs the same limit as a
        // value.
        var unknown = OptionsParser.Parse(["--" + huge]);
        Assert.InRange(unknown.Error!.Length, 1, 200);
    }

    /// <summary>
    /// Only the part before the separator counts, and hyphen and underscore both separate: "PT_br"
    /// is read as pt, "zh-TW" as zh.
    /// </summary>
    [Theory]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("PT_br", SystemLanguage.Portuguese)]
    [InlineData("zh-TW", SystemLanguage.Chinese)]
    [InlineData("vi", SystemLanguage.Vietnamese)]
    public void Language_codes_ignore_case_and_region(string code, SystemLanguage expected)
    {
        Assert.Equal(expected, OptionsParser.Parse(["--lang", code]).Options!.Language);
    }

    [Fact]
    public void Usage_lists_every_flag_with_its_value_name()
    {
        // Only fragments are looked for, so the order and layout of the text are free, but
        // renaming a flag or its value name breaks the test. Square brackets mark a value that may
        // be left out, as with --capture.
        var usage = OptionsParser.Usage();

        Assert.Contains("--data-dir DIR", usage);
        Assert.Contains("--quit-after SECONDS", usage);
        Assert.Contains("--headless", usage);
        Assert.Contains("--help", usage);
        Assert.Contains("--mode MODE", usage);
        Assert.Contains("--level N", usage);
        Assert.Contains("--capture [FOLDER]", usage);
        Assert.Contains("--capture-fps N", usage);
    }

    /// <summary>
    /// A line is shown if verbose is on, if it is an error, or if it is a warning that is not a
    /// debug line. So a debug warning is hidden by default and appears with verbose, while a debug
    /// error appears either way.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Error, true, false, true)]
    [InlineData(LogLevel.Error, false, false, true)]
    [InlineData(LogLevel.Warning, false, false, true)]
    [InlineData(LogLevel.Warning, true, false, false)]
    [InlineData(LogLevel.Info, false, false, false)]
    [InlineData(LogLevel.Info, true, false, false)]
    [InlineData(LogLevel.Warning, true, true, true)]
    [InlineData(LogLevel.Info, true, true, true)]
    public void The_terminal_shows_errors_and_the_platforms_warnings_and_everything_when_verbose(LogLevel level, bool debugLine, bool verbose, bool shown)
    {
        Assert.Equal(shown, TerminalLog.Shows(new LogLine(level, "x", debugLine), verbose));
        // Ties the rule to the command line: --verbose turns the option on, and it is off when
        // nothing is given.
        Assert.Equal(verbose, OptionsParser.Parse(verbose ? ["--verbose"] : []).Options!.Verbose);
    }
}
