/*
 * Turns the program's arguments into an AppOptions, or into one sentence saying why they were
 * refused. Parse walks the arguments once, looks each up with Find and hands its value to that
 * entry's Apply, which stores it and returns null or an error; the small Parse helpers convert the
 * text and Echo quotes bad input. Once the loop is done, Parse refuses flags that do not go
 * together. Usage prints the same table, so help and parsing cannot list different flags. Nothing
 * is kept between calls: the table is only read, and each Parse fills a fresh AppOptions.
 */
using System.Globalization;
using Parabola.Game.Gameplay;

namespace Parabola.App;

/// <summary>The outcome of reading the command line: options, or the reason they could not be read.</summary>
internal sealed record ParseResult(AppOptions? Options, string? Error)
{
    /// <summary>
    /// Parse sets exactly one of the two fields, so when this is false Error holds the reason, and
    /// when it is true Options can be used without a null check, as the start-up code does.
    /// </summary>
    public bool Ok => Options is not null;
}

/// <summary>
/// Reads the command line. Every flag is one entry of <see cref="Flags"/>: its name, whether it takes a
/// value, its line of help and what it sets, so a new flag is one line there and one property on
/// <see cref="AppOptions"/>.
/// </summary>
internal static class OptionsParser
{
    /// <summary>Frames a second and size factor of a recording when the command line gives none.</summary>
    public const int DefaultCaptureFps = 25, DefaultCaptureScale = 1;
    /// <summary>A bigger factor would ask the graphics card for pictures wider than it can draw.</summary>
    public const int MostCaptureScale = 8;
    /// <summary>Frames a second of a recording at most: more only writes images faster than any film shows them, and a run of a few seconds would never end.</summary>
    public const int MostCaptureFps = 240;
    /// <summary>Characters of a bad value that an error quotes; the rest is cut, so a pasted file cannot flood the terminal.</summary>
    public const int EchoedLength = 100;

    /// <param name="OptionalValue">The value may be left out: the next argument is taken only if it is not a flag.</param>
    private sealed record Flag(string Name, string? ValueName, string Help, Func<AppOptions, string, string?> Apply, bool OptionalValue = false);

    /// <summary>
    /// Order here is the order of the help text. Apply returns null on success or the whole error
    /// sentence, flag name included, and it may store a value before refusing it, which is harmless
    /// because Parse then drops the options. Upper bounds are tested in the entry after ParseInt
    /// has tested the lower one: --capture-fps accepts 0 and 240, while 241 gives "241 is above
    /// 240". SizeGiven records that a size was asked for, even one equal to the default. The
    /// brackets in "[FOLDER]" are only for display; OptionalValue is what lets the value be left
    /// out.
    /// </summary>
    private static readonly Flag[] Flags =
    [
        new("--data-dir", "DIR", "where prefs.json, parabola.log and analytics.jsonl live (default: the system's data folder, see the README)",
            (o, v) => { o.DataDirectory = v; return v.Length == 0 ? "--data-dir needs a folder" : null; }),
        new("--lang", "CODE", "play in this language (en, es, pt, ar, nl, de, it, ja, pl, ru, tr, zh, vi) instead of the system's",
            (o, v) => { o.Language = SystemLanguages.FromLocale(v); return o.Language is null ? $"--lang: unknown language \"{Echo(v)}\"" : null; }),
        new("--scene", "NAME", "start at this scene instead of the start-up scene",
            (o, v) => { o.Scene = v; return v.Length == 0 ? "--scene needs a name" : null; }),
        new("--seed", "N", "seed the game's dice (a run with the same seed and input plays the same)",
            (o, v) => { o.Seed = ParseInt(v, int.MinValue, out var e); return e is null ? null : $"--seed: {e}"; }),
        new("--width", "W", "window width in pixels (default 1280)",
            (o, v) => { o.Width = ParseInt(v, 1, out var e); o.SizeGiven = true; return e is null ? null : $"--width: {e}"; }),
        new("--height", "H", "window height in pixels (default 720)",
            (o, v) => { o.Height = ParseInt(v, 1, out var e); o.SizeGiven = true; return e is null ? null : $"--height: {e}"; }),
        new("--quality", "LEVEL", "how smooth the edges are: low, medium (no multisampling) or high (multisampling); default: high on a graphics card, medium on a software renderer",
            (o, v) => { if (!RenderQualities.TryParse(v, out var q)) return $"--quality: unknown level \"{Echo(v)}\" (low, medium or high)"; o.Quality = q; return null; }),
        new("--fullscreen", null, "start fullscreen (F11 toggles)",
            (o, _) => { o.Fullscreen = true; return null; }),
        new("--quit-after", "SECONDS", "quit after this many seconds (game seconds with --headless or --capture)",
            (o, v) => { o.QuitAfterSeconds = ParseSeconds(v, out var e); return e is null ? null : $"--quit-after: {e}"; }),
        new("--screenshot", "FILE", "write the last frame before quitting to this PNG file",
            (o, v) => { o.ScreenshotPath = v; return v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : "--screenshot: the file name must end in .png"; }),
        new("--no-save", null, "play without writing to the data folder (also lets a second game run on a folder another one owns)",
            (o, _) => { o.NoSave = true; return null; }),
        new("--remote-config", "URL", "fetch the mode prices from this http, https or file address (a JSON object; see the README)",
            (o, v) => { o.RemoteConfig = v; return HttpRemoteConfigService.CheckAddress(v, out _) is { } e ? $"--remote-config: {Echo(e)}" : null; }),
        new("--headless", null, "no window: step the game at 1/60 s per frame as fast as the machine allows",
            (o, _) => { o.Headless = true; return null; }),
        new("--autoplay", null, "let the bot play a game, then print its one-line report and quit",
            (o, _) => { o.Autoplay = true; return null; }),
        new("--mode", "MODE", "what the bot plays, or the mode --scene opens in: arcade, timer, distance, career or tap",
            (o, v) => { o.Mode = ParseMode(v); return o.Mode is null ? $"--mode: unknown mode \"{Echo(v)}\" (arcade, timer, distance, career or tap)" : null; }),
        new("--level", "N", "the career level the bot plays with --mode career (default 1)",
            (o, v) => { o.Level = ParseInt(v, 1, out var e); return e is null ? null : $"--level: {e}"; }),
        new("--capture", "[FOLDER]", $"record every frame as a numbered PNG into FOLDER (default {Game.Tools.ScreenshotMovie.DefaultFolder}; a number is added when it exists); --quit-after then counts game seconds",
            (o, v) => { o.CaptureFolder = v.Length == 0 ? Game.Tools.ScreenshotMovie.DefaultFolder : v; return null; }, OptionalValue: true),
        new("--capture-fps", "N", $"frames a second of the recording, 1 to {MostCaptureFps} (default {DefaultCaptureFps}; 0 keeps the game's clock real-time)",
            (o, v) => { o.CaptureFps = ParseInt(v, 0, out var e); return e is null ? (o.CaptureFps > MostCaptureFps ? $"--capture-fps: {o.CaptureFps} is above {MostCaptureFps}" : null) : $"--capture-fps: {e}"; }),
        new("--capture-scale", "N", $"record images N times the window's size, 1 to {MostCaptureScale} (default {DefaultCaptureScale})",
            (o, v) => { o.CaptureScale = ParseInt(v, 1, out var e); return e is null ? (o.CaptureScale > MostCaptureScale ? $"--capture-scale: {o.CaptureScale} is above {MostCaptureScale}" : null) : $"--capture-scale: {e}"; }),
        new("--verbose", null, "print every log line on the terminal (by default only errors and warnings you can act on; parabola.log has them all)",
            (o, _) => { o.Verbose = true; return null; }),
        new("--write-icon", "FILE", "write the game's icon (256x256) to FILE, a .png, .ico or .icns, and quit",
            (o, v) => { o.IconPath = v; return Path.GetExtension(v).ToLowerInvariant() is ".png" or ".ico" or ".icns" ? null : "--write-icon: the file name must end in .png, .ico or .icns"; }),
        new("--version", null, "print the game's version",
            (o, _) => { o.ShowVersion = true; return null; }),
        new("--help", null, "print this help",
            (o, _) => { o.ShowHelp = true; return null; }),
    ];

    /// <summary>
    /// Stops at the first error and returns no options with it. A flag given twice is applied
    /// twice, so for a flag with a value the last one wins: "--seed 1 --seed 2" leaves 2.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        // The body moves i on itself when a flag takes the next argument as its value: for "--seed
        // 7 --headless", i goes from 0 to 1 on reading "7", and the loop resumes at "--headless".
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first "=", so later ones stay in the value: "--data-dir=a=b" gives
            // "a=b". "--data-dir=" gives an empty value, not a missing one, and is left to the
            // entry to judge. Only arguments starting with "--" are split.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (arg == "-h") arg = "--help";

            var flag = Find(arg);
            // Quotes args[i], not arg, so the player sees the argument as typed, with any "=value"
            // part.
            if (flag is null) return new ParseResult(null, $"unknown option \"{Echo(args[i])}\"");

            // An inline value comes first. An optional value is then taken from the next argument
            // unless that starts with "-", so "--capture --autoplay" records to the default
            // folder, and a folder named "-x" must be written "--capture=-x". A required value
            // takes the next argument whatever it looks like, which is what lets "--seed -5" work.
            string value;
            if (flag.ValueName is null)
            {
                if (inlineValue is not null) return new ParseResult(null, $"{flag.Name} takes no value");
                value = "";
            }
            else if (inlineValue is not null) value = inlineValue;
            else if (flag.OptionalValue) value = i + 1 < args.Count && !args[i + 1].StartsWith('-') ? args[++i] : "";
            else if (i + 1 < args.Count) value = args[++i];
            else return new ParseResult(null, $"{flag.Name} needs a value ({flag.ValueName})");

            var error = flag.Apply(options, value);
            if (error is not null) return new ParseResult(null, error);
        }
        // The combination checks wait until every argument is read, so the order of flags does not
        // matter. Each one steps aside for --help and --version, which only print and quit; a
        // malformed value is still refused beside them, since that happens in the loop. When
        // several checks would fail, the first is reported.
        if (options.Headless && options.ScreenshotPath is not null && !options.ShowHelp && !options.ShowVersion)
            return new ParseResult(null, "--screenshot needs the window; it cannot be used with --headless");
        // Level stays null unless given, so even "--level 1", the default, is refused without
        // --autoplay.
        if (!options.Autoplay && options.Level is not null && !options.ShowHelp && !options.ShowVersion)
            return new ParseResult(null, "--level chooses the level the bot plays; it needs --autoplay (open a level yourself with --scene LEVELn)");
        // Either --autoplay or --scene gives the mode a meaning; having both is refused by the
        // next check.
        if (!options.Autoplay && options.Scene is null && options.Mode is not null && !options.ShowHelp && !options.ShowVersion)
            return new ParseResult(null, "--mode needs --autoplay (what the bot plays) or --scene (the mode to open that scene in)");
        if (options.Autoplay && options.Scene is not null && !options.ShowHelp && !options.ShowVersion)
            return new ParseResult(null, "--scene cannot be used with --autoplay: the bot loads the mode's own scene");
        if (options.Headless && options.CaptureFolder is not null && !options.ShowHelp && !options.ShowVersion)
            return new ParseResult(null, "--capture records what the window draws; it cannot be used with --headless");
        // Null means "not given", so "--capture-fps 25" alone is refused although 25 is the
        // default. The defaults are not filled in here: whoever reads these options must handle
        // null.
        if (options.CaptureFolder is null && (options.CaptureFps is not null || options.CaptureScale is not null) && !options.ShowHelp && !options.ShowVersion)
            return new ParseResult(null, "--capture-fps and --capture-scale set up a recording; they need --capture");
        return new ParseResult(options, null);
    }

    public static string Usage()
    {
        var w = new StringWriter(CultureInfo.InvariantCulture);
        w.WriteLine("Usage: parabola [options]");
        w.WriteLine();
        w.WriteLine("Options:");
        foreach (var f in Flags)
        {
            var left = f.ValueName is null ? f.Name : $"{f.Name} {f.ValueName}";
            // Pads the left column to 22 characters. The longest entry, "--quit-after SECONDS",
            // takes 20; one above 22 would not be cut but would push its help text out of line.
            w.WriteLine($"  {left,-22} {f.Help}");
        }
        return w.ToString();
    }

    /// <summary>
    /// Matches the whole name, case included: "--Help" and "--head" find nothing and end as unknown
    /// options.
    /// </summary>
    private static Flag? Find(string name)
    {
        foreach (var f in Flags) if (f.Name == name) return f;
        return null;
    }

    /// <summary>
    /// Takes digits with an optional leading sign, and no spaces, decimals or separators. A number
    /// too large for an int, such as 3000000000, is reported as not a whole number. Callers must
    /// look at error first, because the 0 returned with it means nothing. --seed passes
    /// int.MinValue, so it has no lower bound.
    /// </summary>
    private static int ParseInt(string text, int min, out string? error)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            error = $"\"{Echo(text)}\" is not a whole number";
            return 0;
        }
        if (v < min)
        {
            error = $"{v} is below {min}";
            return 0;
        }
        error = null;
        return v;
    }

    /// <summary>A value as an error quotes it: at most <see cref="EchoedLength"/> characters, and control characters shown as "?".</summary>
    internal static string Echo(string value)
    {
        // Cuts before replacing, so a 150-character value becomes its first 100 characters and
        // "…". Replacing control characters keeps an error on one line and stops escape sequences
        // from reaching the terminal.
        var shown = value.Length <= EchoedLength ? value : value[..EchoedLength] + "…";
        return shown.Any(char.IsControl) ? new string(shown.Select(c => char.IsControl(c) ? '?' : c).ToArray()) : shown;
    }

    /// <summary>
    /// Compares names instead of using Enum.TryParse, which would also accept numbers such as "0".
    /// Null means no mode has that name, and the --mode entry turns it into an error.
    /// </summary>
    private static GameMode? ParseMode(string text)
    {
        foreach (var mode in Enum.GetValues<GameMode>())
            if (string.Equals(mode.ToString(), text, StringComparison.OrdinalIgnoreCase)) return mode;
        return null;
    }

    private static float? ParseSeconds(string text, out string? error)
    {
        // Accepts decimals and exponents with a point in any locale: "2.5" and "1e2" pass, "2,5"
        // does not. Zero is allowed. The IsFinite test is needed because TryParse accepts "NaN"
        // and "Infinity", and an endless or undefined time could never be reached.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0f)
        {
            error = $"\"{Echo(text)}\" is not a number of seconds";
            return null;
        }
        error = null;
        return v;
    }
}
