using Parabola.Game.Common;

namespace Parabola.Raylib.Tests;

/// <summary>The settings changed in the real game with keys alone, and found again by the next run.</summary>
public class SettingsWindowTests
{
    [XdotoolFact]
    public void Language_and_music_volume_chosen_by_keys_are_kept_for_the_next_run()
    {
        using var dir = new TempDir();
        var title = "Parabola";
        using (AppProcess.Start(["--data-dir", dir.Path, "--quit-after", "60"]))
        {
            var id = Xdotool.Run("search", "--sync", "--name", title).Trim().Split('\n')[0];
            Xdotool.Run("windowfocus", "--sync", id);
            Thread.Sleep(2500);
            void Keys(params string[] keys) => Xdotool.Run(["key", "--delay", "120", .. keys]);
            // The ring comes up on arcade; Tab walks the menu to the gear.
            Keys(["Tab", .. Enumerable.Repeat("Tab", 11), "Return"]);
            Thread.Sleep(500);
            // System, English, Spanish, Portuguese, Arabic, Dutch, German, Italian, Japanese: the menu is built again each time.
            for (var i = 0; i < 8; i++) { Keys("Return"); Thread.Sleep(250); }
            Keys("Down", "Left", "Return", "Return", "Return");
            Thread.Sleep(300);
            Assert.True(WaitFor(() => Stored(dir.Path) == ("ja", 70), 5), $"the store holds {Stored(dir.Path)}");
        }

        var shot = dir.File("menu.png");
        File.Delete(dir.File("parabola.log"));
        var again = AppProcess.Run(["--data-dir", dir.Path, "--quit-after", "2.5", "--screenshot", shot]);
        Assert.True(again.ExitCode == 0, again.Stderr);
        Assert.Contains("Playing in the language chosen in the settings: ja", dir.Log);
        Assert.True(Png.Read(shot).DistinctColours() >= 8, "the menu did not draw");
    }

    private static bool WaitFor(Func<bool> what, double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end) { if (what()) return true; Thread.Sleep(100); }
        return what();
    }

    private static (string Language, int Music) Stored(string folder)
    {
        var store = new KeyValueStore(Path.Combine(folder, GameLoop.PrefsFileName), new Log(), savingOffReason: "a test reads it");
        return (store.GetString(StoreKeys.SettingsLanguage), store.GetInt(StoreKeys.SettingsMusicVolume, 100));
    }
}
