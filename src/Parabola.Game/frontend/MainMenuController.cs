using Parabola.Game.Audio;

namespace Parabola.Game.Frontend;

/// <summary>
/// The menu's sound switch, its music and its play and quit buttons. The stored "SOUND" is the truth:
/// the two switch buttons are set from it whenever the menu opens and change with it.
/// </summary>
public sealed class MainMenuController : Behaviour
{
    /// <summary>The sound-off button, shown while sound is on.</summary>
    public GameObject? sound;
    /// <summary>The sound-on button, shown while sound is off.</summary>
    public GameObject? mute;
    /// <summary>Kept from the design; nothing reads it.</summary>
    public GameObject? exit;

    private SoundsHandler? Player => SoundsHandler.Instance(Runtime);

    protected override void Start()
    {
        Debug.Info("Start");
        if (Store.HasKey(StoreKeys.Sound))
        {
            Debug.Info("Has Sound Key");
            if (!StoreKeys.SoundOn(Store))
            {
                ShowSwitch(on: false);
                return;
            }
            ShowSwitch(on: true);
            var player = Player;
            if (player is null || player.isMusicPlaying()) return;
            player.PlayMusic(true, 0f);
            return;
        }
        // A first start: sound is on until the player says otherwise.
        Debug.Info("Has No Sound Key");
        ShowSwitch(on: true);
        Store.SetInt(StoreKeys.Sound, 1);
        Player?.PlayMusic(true, 0f);
    }

    /// <summary>The career level select once the drag tutorial is done; before that the arcade court, where the tutorial runs.</summary>
    public void play()
    {
        if (Store.GetInt(Global.helpFinished) != 0)
        {
            Click();
            GameStart.Play(Runtime, ModeInfo.OpenedByPlay.Mode, ModeInfo.OpenedByPlay.Scene, overlay: false);
            return;
        }
        GameStart.Play(Runtime, GameMode.arcade, SceneNames.ArcadeMode, overlay: false);
    }

    /// <summary>Sound off. The click plays first, while the switch is still on, so it is heard.</summary>
    public void Sound()
    {
        Click();
        ShowSwitch(on: false);
        Store.SetInt(StoreKeys.Sound, 0);
        Player?.DisableMusic();
    }

    /// <summary>Sound on. The switch is off when this is pressed, so no click is heard.</summary>
    public void Mute()
    {
        Click();
        ShowSwitch(on: true);
        Store.SetInt(StoreKeys.Sound, 1);
        Player?.EnableMusic();
    }

    public void quit()
    {
        Click();
        Application.Quit();
    }

    private void Click() => GameSound.Effect2(Runtime, GameSound.ClickSlot);

    private void ShowSwitch(bool on)
    {
        sound?.SetActive(on);
        mute?.SetActive(!on);
    }
}
