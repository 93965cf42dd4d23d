using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Gameplay;
using static Parabola.Game.Scenes.SceneKit;

namespace Parabola.Game.Scenes;

/// <summary>
/// A stand-in main menu: the court, the title, an Arcade button, Tap and Practice buttons for the scenes
/// that are registered, and the sound switch. Its audio holder plays the menu music.
/// </summary>
public static class MainMenuScene
{
    public const string ArcadeButton = "Arcade Button";
    public const string TapButton = "Tap Button";
    /// <summary>The way to the arrow-guide practice court (the scene "Tutorial Scene").</summary>
    public const string PracticeButton = "Practice Button";
    public const string SoundButton = "Sound Button";

    private static readonly Color Sky = Color.Hex("#5FA8E8");
    private static readonly Color Horizon = Color.Hex("#CDE7F7");
    private static readonly Color Floor = Color.Hex("#C8874A");
    private static readonly Color FloorLine = Color.Hex("#8E5A2B");

    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        var camera = new GameObject(loop, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Sky;

        var court = new GameObject(loop, "Court").AddComponent<CourtBackdrop>();
        court.Sky = Sky;
        court.Horizon = Horizon;
        court.Floor = Floor;
        court.FloorLine = FloorLine;

        var canvas = Canvas(loop, "Canvas").Transform;
        Text("Title", canvas, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(800f, 140f), "Parabola", 120f, Color.White);

        var middle = new Vector2(0.5f, 0.5f);
        Labelled(ArcadeButton, canvas, middle, Vector2.Zero, new Vector2(330f, 110f), "Arcade", 56f, Sprites.ButtonAlt,
            () => GameStart.Play(loop, GameMode.arcade));

        // Only the scenes this build has get a button, side by side under Arcade.
        var extras = new List<(string Name, string Label, Action Click)>();
        if (loop.Scenes.Exists(SceneNames.TapMode)) extras.Add((TapButton, "Tap", () => GameStart.Play(loop, GameMode.tap)));
        if (loop.Scenes.Exists(SceneNames.TutorialScene)) extras.Add((PracticeButton, HudTexts.Practice, () => loop.Scenes.LoadScene(SceneNames.TutorialScene)));
        for (var i = 0; i < extras.Count; i++)
        {
            var x = (i - (extras.Count - 1) * 0.5f) * 270f;
            Labelled(extras[i].Name, canvas, middle, new Vector2(x, -115f), new Vector2(240f, 80f), extras[i].Label, 40f, Sprites.Button, extras[i].Click);
        }

        var sound = Button(SoundButton, canvas, Vector2.One, new Vector2(-90f, -90f), new Vector2(110f, 110f), Color.White, null, Sprites.ButtonRound);
        var icon = Image("Icon", sound.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), Color.White, Sprites.IconSoundOn);
        icon.RaycastTarget = false;
        var toggle = sound.GameObject.AddComponent<SoundToggle>();
        toggle.icon = icon;
        sound.OnClick.AddListener(toggle.Toggle);

        SoundRig.CreateAudioHolder(loop);
        SoundRig.CreateSoundPlayer(loop, null);
        BackKeyPanels.Quit(loop);
    }

    private static UIButton Labelled(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, float fontSize, Sprite face, Action onClick)
    {
        var button = Button(name, parent, anchor, position, size, Color.White, onClick, face);
        Text("Label", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, label, fontSize, Color.White).RaycastTarget = false;
        return button;
    }
}
