using Parabola.Game.Audio;
using Parabola.Game.Localisation;

namespace Parabola.Game.Frontend;

/// <summary>
/// The settings card, opened from the main menu's gear and from the pause card: language, music and
/// effects volume, fullscreen, drawing quality and less motion. Every change is kept and shown at once;
/// the back key closes the card before anything behind it hears the key.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>Each volume button moves the volume by this many percent.</summary>
    public const int VolumeStep = 10;

    /// <summary>Each language in its own words, in the order of <see cref="PlayerSettings.Languages"/> after "system".</summary>
    public static readonly IReadOnlyList<string> LanguageNames =
        ["English", "Español", "Português", "العربية", "Nederlands", "Deutsch", "Italiano", "日本語", "Polski", "Русский", "Türkçe", "中文", "Tiếng Việt"];

    private static readonly Caption[] QualityCaptions = [Caption.QualityAuto, Caption.QualityLow, Caption.QualityMedium, Caption.QualityHigh];

    public GameObject? panel;
    public UIText? languageValue;
    public UIText? musicValue;
    public UIText? effectsValue;
    public UIImage? musicBar;
    public UIImage? effectsBar;
    public UIText? fullscreenValue;
    public UIText? qualityValue;
    public UIText? qualityNote;
    public UIText? motionValue;
    /// <summary>Builds a fresh card in the language now chosen and hands it back (the labels are filled as it is built).</summary>
    public Func<SettingsScreen>? rebuild;

    // What had the keys' focus when the card opened gets it back when the card closes.
    private UIButton? _opener;
    private bool _shownFullscreen;

    private PlayerSettings Settings => PlayerSettings.Of(Runtime);

    public bool IsOpen => panel is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Whether the scene's settings card is open: the back key is then the card's alone.</summary>
    public static bool IsOpenIn(GameLoop loop) => loop.Services.Get<SettingsScreen>() is { IsDestroyed: false, IsOpen: true };

    protected override void Awake() => Runtime.Services.Set(this);

    // The window switches at its next frame, and its own key switches it too: the card shows what it did.
    protected override void OnEnable() => Runtime.Application.FullscreenChanged += FullscreenChanged;

    protected override void OnDisable() => Runtime.Application.FullscreenChanged -= FullscreenChanged;

    private void FullscreenChanged(bool on)
    {
        if (IsOpen) SetText(fullscreenValue, OnOff(on));
    }

    protected override void Start()
    {
        // A menu reloaded for a new language opens with its card, as the player left it.
        if (Runtime.Game.settingsReopenFocus is { } focus)
        {
            Runtime.Game.settingsReopenFocus = null;
            Open();
            FocusOn(focus);
        }
        else if (!IsOpen) panel?.SetActive(false);
    }

    // After every Update: whatever else reads the back key this frame has seen the card open and left it alone.
    protected override void LateUpdate()
    {
        if (!IsOpen) return;
        if (Input.BackDown) { Close(); return; }
        // The window may go to or from fullscreen by its own key while the card is open.
        if (Settings.Fullscreen != _shownFullscreen) Refresh();
    }

    public void Open()
    {
        _opener = Runtime.UI.FocusedButton;
        panel?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        panel?.SetActive(false);
        if (_opener is { IsDestroyed: false } opener) Runtime.UI.Focus(opener);
        Click();
    }

    public void NextLanguage() => StepLanguage(1);
    public void PreviousLanguage() => StepLanguage(-1);
    public void MusicUp() => SetMusic(Settings.MusicVolume + VolumeStep);
    public void MusicDown() => SetMusic(Settings.MusicVolume - VolumeStep);
    public void EffectsUp() => SetEffects(Settings.EffectsVolume + VolumeStep);
    public void EffectsDown() => SetEffects(Settings.EffectsVolume - VolumeStep);

    /// <summary>A press on a volume bar sets the volume where it lands, from 0 at its left end to full at its right.</summary>
    public void MusicAt(float share) => SetMusic(RoundToStep(share));
    public void EffectsAt(float share) => SetEffects(RoundToStep(share));

    public void ToggleFullscreen()
    {
        Settings.SetFullscreen(!Settings.Fullscreen);
        Click();
        Refresh();
    }

    public void NextQuality() => StepQuality(1);
    public void PreviousQuality() => StepQuality(-1);

    public void ToggleMotion()
    {
        Settings.SetReduceMotion(!Settings.ReduceMotion);
        Click();
        Refresh();
    }

    /// <summary>Shows every setting as it stands.</summary>
    public void Refresh()
    {
        var s = Settings;
        var language = IndexIn(PlayerSettings.Languages, s.Language);
        SetText(languageValue, language <= 0 ? Localised.Shown(Runtime, Caption.SystemLanguage) : LanguageNames[language - 1]);
        SetText(musicValue, Percent(s.MusicVolume));
        SetText(effectsValue, Percent(s.EffectsVolume));
        if (musicBar is not null) musicBar.FillAmount = s.MusicVolume / (float)PlayerSettings.MaxVolume;
        if (effectsBar is not null) effectsBar.FillAmount = s.EffectsVolume / (float)PlayerSettings.MaxVolume;
        _shownFullscreen = s.Fullscreen;
        SetText(fullscreenValue, OnOff(s.Fullscreen));
        SetText(qualityValue, Localised.Shown(Runtime, QualityCaptions[Math.Max(0, IndexIn(PlayerSettings.Qualities, s.Quality))]));
        qualityNote?.GameObject.SetActive(!s.QualityAppliesAtOnce(s.Quality));
        SetText(motionValue, OnOff(s.ReduceMotion));
    }

    private void StepLanguage(int by)
    {
        var all = PlayerSettings.Languages;
        var at = Math.Max(0, IndexIn(all, Settings.Language));
        Settings.SetLanguage(all[(at + by + all.Count) % all.Count]);
        Click();
        var focused = Runtime.UI.FocusedButton?.GameObject.Name;
        if (MenuScene(SceneManager.ActiveSceneName))
        {
            // The menu is built again so that every label on it reads in the new language; the card comes back with it.
            Runtime.Game.settingsReopenFocus = focused ?? "";
            SceneManager.LoadScene(SceneManager.ActiveSceneName);
            return;
        }
        // Over a game in play only the card is built again: the game goes on, its own labels change at the next screen.
        if (rebuild?.Invoke() is not { } fresh) { Refresh(); return; }
        fresh.Open();
        if (focused is not null) fresh.FocusOn(focused);
        Objects.Destroy(Canvas());
    }

    private void StepQuality(int by)
    {
        var all = PlayerSettings.Qualities;
        var at = Math.Max(0, IndexIn(all, Settings.Quality));
        Settings.SetQuality(all[(at + by + all.Count) % all.Count]);
        Click();
        Refresh();
    }

    private void SetMusic(int percent)
    {
        Settings.SetMusicVolume(percent);
        Refresh();
    }

    private void SetEffects(int percent)
    {
        Settings.SetEffectsVolume(percent);
        // The click is heard at the new level, so the player hears what was chosen.
        Click();
        Refresh();
    }

    private void FocusOn(string name)
    {
        if (panel is null || name.Length == 0) return;
        var button = Find(panel.Transform, name);
        if (button is not null) Runtime.UI.Focus(button);
    }

    private static UIButton? Find(Transform t, string name)
    {
        if (t.Name == name && t.GameObject.GetComponent<UIButton>() is { } b) return b;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private GameObject Canvas()
    {
        var t = Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject;
    }

    private static int IndexIn(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++) if (list[i] == value) return i;
        return -1;
    }

    private static bool MenuScene(string name) => name == SceneNames.MainMenu;

    private void Click() => GameSound.Effect2(Runtime, GameSound.ClickSlot);

    private static int RoundToStep(float share) =>
        (int)MathF.Round(Math.Clamp(float.IsFinite(share) ? share : 0f, 0f, 1f) * PlayerSettings.MaxVolume / VolumeStep) * VolumeStep;

    private string OnOff(bool on) => Localised.Shown(Runtime, on ? Caption.On : Caption.Off);

    private static string Percent(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private void SetText(UIText? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
        if (label is not null) Runtime.Text.Preload(text);
    }
}
