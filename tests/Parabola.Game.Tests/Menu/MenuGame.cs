using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;

namespace Parabola.Game.Tests.Menu;

/// <summary>
/// A fresh game opened on the main menu, its entrance finished, driven by presses where the player
/// presses.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public MenuGame(int coins = 0, bool tutorialDone = false, SystemLanguage language = SystemLanguage.English, Vector2? screen = null, bool open = true)
    {
        Fixture = new GameFixture(screen: screen);
        Host.Loop.Application.SystemLanguage = language;
        if (coins != 0) Store.SetInt(StoreKeys.Coins, coins);
        if (tutorialDone) Fixture.TutorialDone();
        if (open) Open();
    }

    public GameFixture Fixture { get; }
    public HeadlessHost Host => Fixture.Host;
    public KeyValueStore Store => Fixture.Store;
    public GameState Game => Host.Loop.Game;

    /// <summary>Loads the menu and waits out its entrance.</summary>
    public void Open()
    {
        Assert.True(Host.LoadScene(SceneNames.MainMenu));
        Host.RunSeconds(1.1f);
    }

    public GameObject Object(string name) => Host.Find(name) ?? throw new InvalidOperationException($"the menu shows no \"{name}\"");

    public UIText Label(string objectName) =>
        Object(objectName).GetComponentInChildren<UIText>() ?? throw new InvalidOperationException($"\"{objectName}\" has no label");

    /// <summary>The middle of an object as drawn on the screen (pixels, y up).</summary>
    public Vector2 CentreOf(string name)
    {
        var (min, size) = Object(name).GetComponent<RectTransform>()!.ScreenRect;
        return min + size / 2;
    }

    /// <summary>Presses and releases on an object's middle, then lets the frame of the click and the next one run.</summary>
    public void Press(string name) => PressAt(CentreOf(name));

    public void PressAt(Vector2 screen)
    {
        Host.Input.Tap(screen);
        Host.Step(2);
    }

    public bool AlertShown => Host.Find(MainMenuScene.Alert) is not null;

    public string AlertText => Label(MainMenuScene.AlertMessage).Text;

    public void Dispose() => Fixture.Dispose();
}
