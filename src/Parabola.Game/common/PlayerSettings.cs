using System.Globalization;

namespace Parabola.Game.Common;

/// <summary>
/// The player's own settings: language, music and effects volume, fullscreen, drawing quality and less
/// motion. Kept in the store under the game's own keys and read once when the game starts; a value that
/// is missing takes its default, one that is not a value the game knows takes it too and is logged. A
/// change is stored at once and takes effect at once (the drawing quality when the window allows it).
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>The language choice that follows the desktop.</summary>
    public const string SystemChoice = "system";
    /// <summary>The quality choice that follows what the graphics suggest.</summary>
    public const string AutoQuality = "auto";
    /// <summary>Volumes are whole percents, 0 (silent) to 100.</summary>
    public const int MaxVolume = 100;
    public const int DefaultVolume = 100;
    /// <summary>The drawing levels a player can choose, from cheapest to finest, after "auto".</summary>
    public static IReadOnlyList<string> Qualities { get; } = [AutoQuality, .. RenderQualities.All.Select(RenderQualities.Name)];
    /// <summary>The language choices in the order the settings list them: the desktop's, then the thirteen.</summary>
    public static IReadOnlyList<string> Languages { get; } = [SystemChoice, .. SystemLanguages.AllCodes];

    private readonly GameLoop _loop;

    private PlayerSettings(GameLoop loop)
    {
        _loop = loop;
        DesktopLanguage = loop.Application.SystemLanguage;
    }

    /// <summary>The running game's settings, made (and read from the store) on first use.</summary>
    public static PlayerSettings Of(GameLoop loop) => loop.Services.GetOrAdd(loop, static l => new PlayerSettings(l).Load());

    /// <summary>The language the desktop reported when the game started: what "system" means.</summary>
    public SystemLanguage DesktopLanguage { get; }
    /// <summary>"system" or a language code.</summary>
    public string Language { get; private set; } = SystemChoice;
    public int MusicVolume { get; private set; } = DefaultVolume;
    public int EffectsVolume { get; private set; } = DefaultVolume;
    public bool Fullscreen { get; private set; }
    /// <summary>"auto" or one of the drawing levels.</summary>
    public string Quality { get; private set; } = AutoQuality;
    public bool ReduceMotion { get; private set; }

    /// <summary>The drawing level a quality choice asks for; null for "auto" (the window picks from the graphics).</summary>
    public static RenderQuality? LevelOf(string? choice) =>
        choice != AutoQuality && RenderQualities.TryParse(choice, out var level) ? level : null;

    /// <summary>Whether a quality choice can take effect in this window, or waits for the next start.</summary>
    public bool QualityAppliesAtOnce(string choice) => _loop.Graphics.AppliesAtOnce(LevelOf(choice) ?? _loop.Graphics.Suggested);

    /// <summary>The language a choice stands for.</summary>
    public SystemLanguage LanguageOf(string choice) =>
        choice == SystemChoice ? DesktopLanguage : SystemLanguages.ParseCode(choice) ?? DesktopLanguage;

    private PlayerSettings Load()
    {
        var store = _loop.Store;
        Language = ReadChoice(store, StoreKeys.SettingsLanguage, Languages, SystemChoice);
        MusicVolume = ReadInt(store, StoreKeys.SettingsMusicVolume, 0, MaxVolume, DefaultVolume);
        EffectsVolume = ReadInt(store, StoreKeys.SettingsEffectsVolume, 0, MaxVolume, DefaultVolume);
        Fullscreen = ReadInt(store, StoreKeys.SettingsFullscreen, 0, 1, 0) == 1;
        Quality = ReadChoice(store, StoreKeys.SettingsQuality, Qualities, AutoQuality);
        ReduceMotion = ReadInt(store, StoreKeys.SettingsReduceMotion, 0, 1, 0) == 1;
        if (Language != SystemChoice)
        {
            _loop.Application.SystemLanguage = LanguageOf(Language);
            _loop.Log.Info($"Playing in the language chosen in the settings: {Language}");
        }
        ApplyVolumes();
        _loop.Tweens.ReduceMotion = ReduceMotion;
        _loop.Application.FullscreenChanged += NoteFullscreen;
        return this;
    }

    /// <summary>Chooses the language; the platform reports it as the system's from now on.</summary>
    public void SetLanguage(string choice)
    {
        if (!Languages.Contains(choice)) return;
        Language = choice;
        _loop.Store.SetString(StoreKeys.SettingsLanguage, choice);
        _loop.Application.SystemLanguage = LanguageOf(choice);
    }

    public void SetMusicVolume(int percent)
    {
        MusicVolume = Math.Clamp(percent, 0, MaxVolume);
        _loop.Store.SetInt(StoreKeys.SettingsMusicVolume, MusicVolume);
        ApplyVolumes();
    }

    public void SetEffectsVolume(int percent)
    {
        EffectsVolume = Math.Clamp(percent, 0, MaxVolume);
        _loop.Store.SetInt(StoreKeys.SettingsEffectsVolume, EffectsVolume);
        ApplyVolumes();
    }

    /// <summary>Switches the window between filling its screen and a window, and keeps the choice.</summary>
    public void SetFullscreen(bool on)
    {
        Fullscreen = on;
        _loop.Store.SetInt(StoreKeys.SettingsFullscreen, on ? 1 : 0);
        _loop.Application.SetFullscreen(on);
    }

    /// <summary>Keeps what the window did by itself (the fullscreen key), so the settings and the next start agree.</summary>
    public void NoteFullscreen(bool on)
    {
        if (on == Fullscreen) return;
        Fullscreen = on;
        _loop.Store.SetInt(StoreKeys.SettingsFullscreen, on ? 1 : 0);
    }

    public void SetQuality(string choice)
    {
        if (!Qualities.Contains(choice)) return;
        Quality = choice;
        _loop.Store.SetString(StoreKeys.SettingsQuality, choice);
        // The window applies it at its next frame when it can; otherwise it is the stored choice of the next start.
        _loop.Graphics.Request(LevelOf(choice) ?? _loop.Graphics.Suggested);
    }

    public void SetReduceMotion(bool on)
    {
        ReduceMotion = on;
        _loop.Store.SetInt(StoreKeys.SettingsReduceMotion, on ? 1 : 0);
        _loop.Tweens.ReduceMotion = on;
    }

    private void ApplyVolumes()
    {
        _loop.Audio.MusicVolume = MusicVolume / (float)MaxVolume;
        _loop.Audio.EffectsVolume = EffectsVolume / (float)MaxVolume;
    }

    private int ReadInt(KeyValueStore store, string key, int min, int max, int fallback)
    {
        if (!store.HasKey(key)) return fallback;
        // A key that holds text reads as the sentinel: it is as unknown as a number out of range.
        var value = store.GetInt(key, int.MinValue);
        if (value >= min && value <= max) return value;
        Bad(key, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private string ReadChoice(KeyValueStore store, string key, IReadOnlyList<string> known, string fallback)
    {
        if (!store.HasKey(key)) return fallback;
        var value = store.GetString(key, "\0");
        if (known.Contains(value)) return value;
        Bad(key, fallback);
        return fallback;
    }

    private void Bad(string key, string fallback) =>
        _loop.Log.Warning($"Setting \"{key}\" holds a value the game does not know; using {fallback}");
}
