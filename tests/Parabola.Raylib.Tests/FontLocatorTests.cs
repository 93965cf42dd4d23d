namespace Parabola.Raylib.Tests;

public class FontLocatorTests
{
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    // The first bytes of a single TrueType font and of a collection.
    private static readonly byte[] SingleFont = [0, 1, 0, 0, 0, 16];
    private static readonly byte[] Collection = "ttcf\0\u0002\0\0"u8.ToArray();

    [Fact]
    public void The_file_of_the_family_asked_for_is_taken()
    {
        var file = Path.GetTempFileName() + ".ttf";
        File.WriteAllBytes(file, SingleFont);
        try
        {
            Assert.Equal(file, FontLocator.Pick("Noto Sans", $"Noto Sans\n{file}"));
            Assert.Equal(file, FontLocator.Pick("Droid Sans Fallback", $"Droid Sans Fallback,Droid Sans\n{file}"));
        }
        finally { File.Delete(file); }
    }

    [Theory]
    // fontconfig answers every request, with a substitute when the family is not installed.
    [InlineData("Noto Sans", "DejaVu Sans\n" + Dejavu)]
    // Raylib cannot read font collections.
    [InlineData("Noto Sans CJK JP", "Noto Sans CJK JP\n/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")]
    [InlineData("Noto Sans", "Noto Sans\n/no/such/file.ttf")]
    [InlineData("Noto Sans", "")]
    public void A_substitute_a_collection_or_a_missing_file_counts_as_missing(string family, string answer)
    {
        // Null is how Pick reports a missing font.
        Assert.Null(FontLocator.Pick(family, answer));
    }

    // A program folder and a system's font folders laid out in a temporary folder: which file is found,
    // per system, given what each folder holds ("name=kind": kind is font, ttc (a collection under a
    // .ttf name), or empty).
    [Theory]
    // The game's own fonts come before the system's, on every system (before fontconfig on Linux).
    [InlineData(DesktopOs.Windows, "Noto Sans", "game/fonts/NotoSans-Regular.ttf=font;win/Fonts/NotoSans-Regular.ttf=font", "game/fonts/NotoSans-Regular.ttf")]
    [InlineData(DesktopOs.Linux, "Noto Sans", "game/fonts/NotoSans-Regular.ttf=font", "game/fonts/NotoSans-Regular.ttf")]
    [InlineData(DesktopOs.MacOS, "DejaVu Sans", "game/fonts/DejaVuSans.ttf=font", "game/fonts/DejaVuSans.ttf")]
    // A macOS bundle keeps them among its resources.
    [InlineData(DesktopOs.MacOS, "Droid Sans Fallback", "Resources/fonts/DroidSansFallbackFull.ttf=font", "game/../Resources/fonts/DroidSansFallbackFull.ttf")]
    // Without its own, the system's fonts folders: the family's own file, then a face that covers the same scripts.
    [InlineData(DesktopOs.Windows, "Noto Sans", "win/Fonts/segoeui.ttf=font;win/Fonts/arial.ttf=font", "win/Fonts/segoeui.ttf")]
    [InlineData(DesktopOs.Windows, "DejaVu Sans", "local/Microsoft/Windows/Fonts/DejaVuSans.ttf=font;win/Fonts/arial.ttf=font", "local/Microsoft/Windows/Fonts/DejaVuSans.ttf")]
    [InlineData(DesktopOs.MacOS, "Noto Sans", "home/Library/Fonts/NotoSans-Regular.ttf=font", "home/Library/Fonts/NotoSans-Regular.ttf")]
    // A collection behind a .ttf name, an empty file or a folder is passed over for the next candidate.
    [InlineData(DesktopOs.Windows, "Droid Sans Fallback", "game/fonts/DroidSansFallbackFull.ttf=ttc;win/Fonts/simhei.ttf=font", "win/Fonts/simhei.ttf")]
    [InlineData(DesktopOs.Windows, "Noto Sans", "game/fonts/NotoSans-Regular.ttf=empty;win/Fonts/arial.ttf=font", "win/Fonts/arial.ttf")]
    [InlineData(DesktopOs.Windows, "Noto Sans", "game/fonts/NotoSans-Regular.ttf/x=font", null)]
    // Linux does not look into other systems' folders; an unknown family has no files at all.
    [InlineData(DesktopOs.Linux, "Noto Sans", "win/Fonts/NotoSans-Regular.ttf=font", null)]
    // On Linux, the face's own file where its package installs it, before fontconfig is asked; never another family's file there.
    [InlineData(DesktopOs.Linux, "Droid Sans Fallback", "share/fonts/truetype/droid/DroidSansFallbackFull.ttf=font", "share/fonts/truetype/droid/DroidSansFallbackFull.ttf")]
    [InlineData(DesktopOs.Linux, "Noto Sans", "share/fonts/truetype/noto/arial.ttf=font", null)]
    [InlineData(DesktopOs.Linux, "DejaVu Sans", "share/fonts/truetype/dejavu/DejaVuSans.ttf=ttc", null)]
    [InlineData(DesktopOs.Windows, "Comic Serif", "win/Fonts/arial.ttf=font", null)]
    public void Own_fonts_first_then_the_systems_folders_and_never_a_collection(DesktopOs os, string family, string layout, string? expected)
    {
        var root = Directory.CreateTempSubdirectory("fonts-").FullName;
        try
        {
            foreach (var entry in layout.Split(';'))
            {
                var (name, kind) = (entry.Split('=')[0], entry.Split('=')[1]);
                var path = Path.Combine(root, name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, kind switch { "font" => SingleFont, "ttc" => Collection, _ => [] });
            }
            var env = new Dictionary<string, string?>
            {
                ["WINDIR"] = Path.Combine(root, "win"),
                ["LOCALAPPDATA"] = Path.Combine(root, "local"),
                ["HOME"] = Path.Combine(root, "home"),
                ["XDG_DATA_DIRS"] = Path.Combine(root, "share"),
            };
            var asked = new List<string>();
            var found = FontLocator.Find(family, os, Path.Combine(root, "game"), n => env.GetValueOrDefault(n), f => { asked.Add(f); return null; });

            Assert.Equal(expected is null ? null : Path.Combine(root, expected), found);
            // fontconfig is a Linux tool, asked only when the game's folder has no font.
            Assert.Equal(os == DesktopOs.Linux && expected is null ? [family] : [], asked);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void The_missing_font_notice_says_what_to_do_on_each_system()
    {
        Assert.Equal("install the package fonts-droid-fallback", FontFaces.Remedy(FontFace.Cjk, DesktopOs.Linux));
        Assert.Equal("unpack the game again (its fonts folder has no DejaVuSans.ttf)", FontFaces.Remedy(FontFace.Arabic, DesktopOs.Windows));
        Assert.Equal(FontFaces.Remedy(FontFace.Arabic, DesktopOs.Windows), FontFaces.Remedy(FontFace.Arabic, DesktopOs.MacOS));
    }
}
