/*
 * Checks the way from the startup scene to the main menu, and what the share, rate and more-games
 * buttons hand to the system. The sign-in tests put a platform into the loop's services before
 * they load the startup scene, then step the host and look at the active scene, the log or
 * profile.json. LocalGameServices exercises the stored profile, while RecordingPlatform scripts
 * the answer and notes the calls. The button tests swap the application's clipboard writer or URL
 * opener for a list, then click.
 */
using System.Text.Json;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Game.Services;
using Parabola.Game.Localisation;

namespace Parabola.Game.Tests.Services;

/// <summary>Signing in at the start (the local profile), and the share, rate and more-games buttons.</summary>
public sealed class SignInAndLinksTests
{
    /// <summary>
    /// Reads the file, not the running service, so it shows what a later start would find.
    /// GetProperty throws when the name is missing, which fails the test.
    /// </summary>
    private static string? ProfileName(string folder) =>
        JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "profile.json"))).RootElement.GetProperty("name").GetString();

    /// <summary>
    /// Takes a host rather than the fixture, so a host with another data folder can start the same
    /// way. Two steps must be enough for the local sign-in to reach the menu.
    /// </summary>
    private static void StartUp(HeadlessHost host, string? systemName)
    {
        host.Loop.Services.Set<IGameServicesPlatform>(new LocalGameServices(host.Loop, () => systemName));
        Assert.True(host.LoadScene(StartupScene.Name));
        host.Step(2);
    }

    [Fact]
    public void The_first_start_signs_in_with_the_system_user_name_and_later_starts_keep_the_profile_name()
    {
        using var game = new GameFixture(render: false);
        // The spaces and the control character must both be gone from the saved name, leaving
        // "ada".
        StartUp(game.Host, "  ada\u0007 ");

        Assert.Equal(SceneNames.MainMenu, game.Host.ActiveSceneName);
        Assert.True(game.Host.Log.Contains("Logged in to Orbitry Services"));
        Assert.Equal("ada", ProfileName(game.DataDirectory));

        // Shares the first game's data folder, so it finds the profile saved there. The system now
        // answers "bob", which would become the player name if the profile were ignored.
        using var next = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = game.DataDirectory, Render = false });
        var services = new LocalGameServices(next.Loop, () => "bob");
        next.Loop.Services.Set<IGameServicesPlatform>(services);
        Assert.True(next.LoadScene(StartupScene.Name));
        next.Step(2);
        Assert.Equal("ada", services.PlayerName);
        Assert.Equal(SceneNames.MainMenu, next.ActiveSceneName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \t ")]
    public void With_no_name_from_the_system_the_player_signs_in_as_Player_and_goes_on_to_the_menu(string? systemName)
    {
        using var game = new GameFixture(render: false);
        StartUp(game.Host, systemName);

        Assert.Equal(SceneNames.MainMenu, game.Host.ActiveSceneName);
        // Null, empty and blank names all end as the default name, which is saved to the profile.
        // This counts as a successful sign-in, so no sign-in error may be logged.
        Assert.Equal(LocalProfile.DefaultName, ProfileName(game.DataDirectory));
        Assert.False(game.Host.Log.Contains(LogLevel.Error, "Unable to sign in"));
    }

    [Fact]
    public void A_failed_sign_in_shows_the_red_message_for_a_moment_then_opens_the_menu()
    {
        using var game = new GameFixture();
        game.Host.Loop.Services.Set<IGameServicesPlatform>(new RecordingPlatform { SignInSucceeds = false });
        Assert.True(game.Host.LoadScene(StartupScene.Name));
        // Stops half a second before the message is due to go. The wait at the end then has that
        // half second to cover and one second to spare.
        game.Host.RunSeconds(GameServicesController.FailedSignInSeconds - 0.5f);

        Assert.Equal(StartupScene.Name, game.Host.ActiveSceneName);
        var message = game.Host.Find(StartupScene.MessageName)!.GetComponent<UIText>()!;
        Assert.Equal(GameServicesController.SignInFailedText, message.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), message.Color);
        Assert.True(game.Host.DrawList.HasText(GameServicesController.SignInFailedText));
        Assert.True(game.Host.Log.Contains(LogLevel.Error, "Unable to sign in to Orbitry Services"));

        Assert.True(game.Host.RunUntil(() => game.Host.ActiveSceneName == SceneNames.MainMenu, maxSeconds: 1.5f), "the menu opens after the message");
    }

    [Fact]
    public void The_platform_is_set_up_activated_and_asked_to_sign_in_in_that_order()
    {
        using var game = new GameFixture(render: false);
        var platform = new RecordingPlatform();
        game.Host.Loop.Services.Set<IGameServicesPlatform>(platform);
        Assert.True(game.Host.LoadScene(StartupScene.Name));
        game.Host.Step(2);

        Assert.Equal(["configuration", "initialise", "activate", "sign in"], platform.Calls);
        Assert.Equal(SceneNames.MainMenu, game.Host.ActiveSceneName);
    }

    [Fact]
    public void A_folder_that_takes_no_profile_signs_in_from_memory_and_a_bad_profile_is_kept_aside()
    {
        using var blocked = new GameFixture(render: false);
        // A plain file stands where a parent folder is needed, so the data folder cannot be
        // created and the save fails. The player must still reach the menu, with a warning in the
        // log.
        var file = Path.Combine(blocked.DataDirectory, "not-a-folder");
        File.WriteAllText(file, "x");
        using var unwritable = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = Path.Combine(file, "data"), Render = false });
        StartUp(unwritable, "ada");
        Assert.Equal(SceneNames.MainMenu, unwritable.ActiveSceneName);
        Assert.True(unwritable.Log.Contains(LogLevel.Warning, "profile could not be saved"));

        using var game = new GameFixture(render: false);
        var profile = Path.Combine(game.DataDirectory, "profile.json");
        // Well-formed JSON whose name is a number, not a string. The old text must survive under
        // .corrupt-1 while a new profile.json takes the system name.
        File.WriteAllText(profile, "{\"name\": 7}");
        StartUp(game.Host, "ada");
        Assert.Equal(SceneNames.MainMenu, game.Host.ActiveSceneName);
        Assert.Equal("{\"name\": 7}", File.ReadAllText(profile + ".corrupt-1"));
        Assert.Equal("ada", ProfileName(game.DataDirectory));
        Assert.True(game.Host.Log.Contains(LogLevel.Error, "profile.json"));
    }

    /// <summary>
    /// The system name is "ada" in each row, so signing in as "ada" means the stored file gave no
    /// usable name. With "Grace" followed by a null name, the earlier value is not used and the
    /// file is set aside.
    /// </summary>
    [Theory]
    // the profile's bytes (\xFF stands for a byte that is not UTF-8), the name signed in with, whether the file is kept aside
    [InlineData("{\"name\":\"Grace\"}", "Grace", false)]
    [InlineData("{\"name\":\"Ada\",\"team\":{\"name\":\"Reds\"},\"name\":\" Grace \"}", "Grace", false)] // the last of the root's names, cleaned
    [InlineData("{\"name\":\"Grace\",\"name\":null}", "ada", true)]
    [InlineData("{\"team\":{\"name\":\"Reds\"}}", "ada", true)]
    [InlineData("[\"name\",\"Grace\"]", "ada", true)]
    [InlineData("{\"name\":\"Grace\"} and more", "ada", true)]
    [InlineData("{\"name\":\"Gr\xFFce\"}", "ada", true)]
    [InlineData("", "ada", true)]
    public void A_stored_profile_gives_its_name_and_anything_else_is_kept_aside(string stored, string signedIn, bool keptAside)
    {
        using var game = new GameFixture(render: false);
        var profile = Path.Combine(game.DataDirectory, "profile.json");
        // Writes one byte per character instead of encoded text, so a row can hold bytes that are
        // not valid UTF-8.
        var bytes = stored.Select(c => c == '\xFF' ? (byte)0xFF : (byte)c).ToArray();
        File.WriteAllBytes(profile, bytes);
        var services = new LocalGameServices(game.Host.Loop, () => "ada");
        game.Host.Loop.Services.Set<IGameServicesPlatform>(services);
        Assert.True(game.Host.LoadScene(StartupScene.Name));
        game.Host.Step(2);
        Assert.Equal(SceneNames.MainMenu, game.Host.ActiveSceneName);
        Assert.Equal(signedIn, services.PlayerName);
        Assert.Equal(keptAside, File.Exists(profile + ".corrupt-1"));
        if (keptAside) Assert.Equal(bytes, File.ReadAllBytes(profile + ".corrupt-1"));
    }

    private static ShareAndRate Buttons(GameFixture game)
    {
        var share = new GameObject(game.Host.Loop, "Share And Rate").AddComponent<ShareAndRate>();
        game.Host.Step();
        return share;
    }

    [Fact]
    public void Share_puts_the_title_and_web_address_on_the_clipboard_and_says_so_for_a_moment()
    {
        using var game = new GameFixture();
        var copied = new List<string>();
        game.Host.Loop.Application.ClipboardWriter = copied.Add;
        var share = Buttons(game);

        share.OnAndroidTextSharingClick();
        // The click alone copies nothing; the text reaches the clipboard writer during the next
        // step.
        Assert.Empty(copied);
        game.Host.Step();

        Assert.Equal([ProductSettings.Title + " " + ProductSettings.WebAddress], copied);
        Assert.Equal(copied[0], game.Host.Loop.Application.ClipboardText);
        game.Host.Step();
        Assert.True(game.Host.DrawList.HasText(Localised.Text(SystemLanguage.English, Caption.ShareVia)));
        game.Host.RunSeconds(ShareNotice.Seconds + 0.1f);
        Assert.Null(game.Host.Find(ShareNotice.ObjectName));

        // The iOS handler must add nothing to the clipboard: the list still holds just the Android
        // copy after two more steps.
        share.OniOSTextSharingClick();
        game.Host.Step(2);
        Assert.Single(copied);
    }

    [Fact]
    public void Rate_and_more_games_open_only_their_configured_https_pages()
    {
        using var game = new GameFixture(render: false);
        var opened = new List<string>();
        game.Host.Loop.Application.UrlOpener = opened.Add;
        var buttons = Buttons(game);

        buttons.RateUs();
        buttons.moregames();

        // No step runs between the clicks and this check, so the pages must open within the click
        // itself, unlike the share text.
        Assert.Equal([ProductSettings.RateAddress, ProductSettings.MoreGamesAddress], opened);
        Assert.All(opened, a => Assert.StartsWith("https://", a, StringComparison.Ordinal));
        Assert.Equal(opened, game.Host.Loop.Application.OpenedUrls);
    }
}
