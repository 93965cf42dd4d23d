using Parabola.Game.Audio;

namespace Parabola.Game.Frontend;

/// <summary>
/// The career level list. Nothing is kept between visits: each scene start opens the levels the stored
/// "level"K keys allow (a won level K opens K + 1 and shows K's stars) and shows world <c>Global.world</c>
/// first. A level button starts its level through the loading overlay unless its lock is shown.
/// </summary>
public sealed class LevelMenuController : Behaviour
{
    /// <summary>The first and last level of each world.</summary>
    public static readonly (string World, int First, int Last)[] Worlds = [("N", 1, 36), ("S", 113, 150), ("D", 213, 224)];
    /// <summary>Won levels that open the first level of the next world.</summary>
    public const int OpensS = 12, OpensD = 24;

    /// <summary>Lock over each level's button, by level number; while it is shown the button starts nothing.</summary>
    public readonly Dictionary<int, GameObject> locks = new();
    /// <summary>The four star displays of each level (0 to 3 stars), by level number.</summary>
    public readonly Dictionary<int, GameObject?[]> stars = new();
    /// <summary>Star totals of the worlds, as the scene shows them; the code leaves them alone.</summary>
    public UIText? nStarCount, dStartCount, sStarCount;
    public GameObject? nWorld, sWorld, dWorld;
    /// <summary>Our own totals, one per world in the order of <see cref="Worlds"/>: stars won of the stars there are.</summary>
    public UIText?[] worldTotals = new UIText?[3];

    protected override void Start()
    {
        StartMusic();
        ShowWorldOf(Runtime.Game.Global.world);
        Show(1, 0, true);
        foreach (var (_, first, last) in Worlds)
            for (var k = first; k <= last; k++)
                ApplyWon(k, k < last ? k + 1 : 0);
        // Each further world opens from a level of the one before it.
        if (Store.HasKey(Key(OpensS))) Open(113);
        if (Store.HasKey(Key(OpensD))) Open(213);
        WriteTotals();
    }

    private void WriteTotals()
    {
        for (var w = 0; w < Worlds.Length && w < worldTotals.Length; w++)
        {
            if (worldTotals[w] is not { } label) continue;
            var (_, first, last) = Worlds[w];
            var won = 0;
            for (var k = first; k <= last; k++)
                if (Store.GetInt(Key(k)) is var s and >= 1 and <= 3) won += s;
            label.Text = won.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
                + (3 * (last - first + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void StartMusic()
    {
        var player = SoundsHandler.Instance(Runtime);
        if (!StoreKeys.SoundOn(Store) || player is null || player.isMusicPlaying()) return;
        player.DisableMusic2();
        player.EnableMusic();
        player.PlayMusic(true, 0f);
    }

    /// <summary>The panel of a world by its code; any other code leaves the three panels as they are.</summary>
    public void ShowWorldOf(string world)
    {
        if (world is not ("N" or "S" or "D")) return;
        nWorld?.SetActive(world == "N");
        sWorld?.SetActive(world == "S");
        dWorld?.SetActive(world == "D");
    }

    /// <summary>The world tabs: they switch panels only, the world of the run stays as it is.</summary>
    public void ShowN() { Click(); ShowWorldOf("N"); }
    public void ShowS() { Click(); ShowWorldOf("S"); }
    public void ShowD() { Click(); ShowWorldOf("D"); }

    // One stored level: opens the next (0 when it is the world's last) and shows its own stars.
    private void ApplyWon(int k, int next)
    {
        if (!Store.HasKey(Key(k))) return;
        if (next != 0) Open(next);
        Show(k, 0, false);
        var won = Store.GetInt(Key(k));
        Show(k, won is >= 1 and <= 3 ? won : 0, true);
    }

    private void Open(int level)
    {
        if (locks.TryGetValue(level, out var l)) l.SetActive(false);
        Show(level, 0, true);
    }

    private void Show(int level, int count, bool active)
    {
        if (stars.TryGetValue(level, out var displays) && displays[count] is { } d) d.SetActive(active);
    }

    private static string Key(int level) => StoreKeys.Level(level);

    public void PlayGame() => Play(1, click: false);
    public void PlayGame2() => Play(2, click: false);
    public void PlayGame3() => Play(3, click: false);
    public void PlayGame4() => Play(4, click: false);
    public void PlayGame5() => Play(5, click: false);
    public void loadLevel6() => Play(6);
    public void PlayGame7() => Play(7);
    public void PlayGame8() => Play(8);
    public void PlayGame9() => Play(9);
    public void PlayGame10() => Play(10);
    public void PlayGame11() => Play(11);
    public void PlayGame12() => Play(12);
    public void PlayGame13() => Play(13);
    public void PlayGame14() => Play(14);
    public void PlayGame15() => Play(15);
    public void PlayGame16() => Play(16);
    public void PlayGame17() => Play(17);
    public void PlayGame18() => Play(18);
    public void PlayGame19() => Play(19);
    public void PlayGame20() => Play(20);
    public void PlayGame21() => Play(21);
    public void PlayGame22() => Play(22);
    public void PlayGame23() => Play(23);
    public void PlayGame24() => Play(24);
    public void PlayGame25() => Play(25);
    public void PlayGame26() => Play(26);
    public void PlayGame27() => Play(27);
    public void PlayGame28() => Play(28);
    public void PlayGame29() => Play(29);
    public void PlayGame30() => Play(30);
    public void PlayGame31() => Play(31);
    public void PlayGame32() => Play(32);
    public void PlayGame33() => Play(33);
    public void PlayGame34() => Play(34);
    public void PlayGame35() => Play(35);
    public void PlayGame36() => Play(36);

    /// <summary>The handler of a world N button by its level number.</summary>
    public Action HandlerOf(int level) => level switch
    {
        1 => PlayGame, 2 => PlayGame2, 3 => PlayGame3, 4 => PlayGame4, 5 => PlayGame5, 6 => loadLevel6,
        _ => () => Play(level),
    };

    private void Play(int level, bool click = true)
    {
        if (click) Click();
        if (locks.TryGetValue(level, out var l) && l.ActiveSelf) return;
        SceneLoader.LoadAScene(Runtime, SceneNames.Level(level));
    }

    /// <summary>A level by number, opened by its predecessor's key (or a world's entry key); locks are not consulted.</summary>
    public void LoadLevel(int level)
    {
        var player = GameSound.Player(Runtime);
        player?.PlaySource2Clip(GameSound.ClickSlot, 0f);
        SoundsHandler.Instance(Runtime)?.DisableMusic();
        if (level == 213)
        {
            if (Store.HasKey(Key(OpensD))) SceneLoader.LoadAScene(Runtime, SceneNames.Level(213));
            return;
        }
        if (level == 113 && Store.HasKey(Key(OpensS)))
        {
            SceneLoader.LoadAScene(Runtime, SceneNames.Level(113));
            return;
        }
        if (Store.HasKey(Key(level - 1))) SceneLoader.LoadAScene(Runtime, SceneNames.Level(level));
    }

    public void GoBack()
    {
        Click();
        SceneManager.LoadScene(SceneNames.LevelSelect);
    }

    public void GoToMenu()
    {
        Click();
        Runtime.Game.Global.currentLevel = 1;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    protected override void Update()
    {
        if (!Input.BackDown) return;
        Runtime.Game.Global.currentLevel = 1;
        SceneLoader.LoadAScene(Runtime, SceneNames.MainMenu);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        try
        {
            Runtime.Analytics.CustomEvent(Runtime.Game.Global.world + "_DeviceHome", "DeviceHome", "Level Select Scene");
        }
        catch (Exception e)
        {
            Debug.Warning("pause event dropped: " + e.Message);
        }
    }

    private void Click()
    {
        if (StoreKeys.SoundOn(Store)) AudioManager.Instance(Runtime)?.ClickSound?.Play();
    }
}
