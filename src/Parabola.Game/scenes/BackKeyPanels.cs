/*
 * Builds two modal panels in code, each on its own mirrored canvas. Pause and Quit follow the same
 * path: they put the controlling component on the canvas object, have Card make the dim layer and
 * titled card, wire the buttons to that component's methods, then hand it the panel root and
 * switch the root off. The component sits outside the root, so hiding the panel leaves its object
 * active. Titles and button labels go through Follow, which ties each one to its caption.
 */
using Parabola.Game.Art;
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Localisation;
using static Parabola.Game.Common.Widgets;

namespace Parabola.Game.Scenes;

/// <summary>What the back key opens: the pause panel of a play scene and the main menu's quit question.</summary>
internal static class BackKeyPanels
{
    /// <summary>Above the game's own panels, so a pause can come up over anything but the result.</summary>
    public const int CanvasOrder = 40;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PauseCard = new(600f, 540f);
    private static readonly Vector2 QuestionCard = new(560f, 330f);
    private static readonly Vector2 WideButton = new(300f, 96f);

    /// <summary>
    /// The callbacks and end panels are only stored on the control here; nothing in this method
    /// calls them. An entry of endPanels may be null.
    /// </summary>
    public static PauseControl Pause(GameLoop loop, Action home, Action homeAfterEnd, params GameObject?[] endPanels)
    {
        var canvas = SceneKit.MirroredCanvas(loop, "Pause Canvas", CanvasOrder);
        var control = canvas.GameObject.AddComponent<PauseControl>();
        control.home = home;
        control.homeAfterEnd = homeAfterEnd;
        control.endPanels = endPanels;

        var (root, card) = Card(canvas.Transform, "Pause Panel", PauseCard, Caption.Pause);
        // The three buttons are 112 apart and 96 high, which leaves 16 between them; the lowest
        // ends at -206, inside the card's bottom edge at -270.
        WideLabelled("Resume", card, new Vector2(0f, 66f), Sprites.Button, Sprites.IconPlay, Caption.Resume, control.Resume);
        // Built before its button, which needs the instance to bind Open.
        var settings = SettingsPanel.Build(loop);
        WideLabelled("Settings", card, new Vector2(0f, -46f), Sprites.Button, Sprites.IconSettings, Caption.Settings, settings.Open);
        WideLabelled("Home", card, new Vector2(0f, -158f), Sprites.ButtonAlt, Sprites.IconHome, Caption.Home, control.GoHome);
        control.panel = root;
        root.SetActive(false);
        return control;
    }

    /// <summary>The main menu's question before the game closes.</summary>
    public static QuitPrompt Quit(GameLoop loop)
    {
        var canvas = SceneKit.MirroredCanvas(loop, "Quit Canvas", CanvasOrder);
        var prompt = canvas.GameObject.AddComponent<QuitPrompt>();
        var (root, card) = Card(canvas.Transform, "Quit Panel", QuestionCard, Caption.QuitQuestion);
        // Centres 260 apart with a width of 220 leave 40 between the two buttons, and 40 from each
        // to the card's side.
        Labelled("No", card, new Vector2(-130f, -45f), new Vector2(220f, 96f), Sprites.Button, Caption.No, prompt.No);
        Labelled("Yes", card, new Vector2(130f, -45f), new Vector2(220f, 96f), Sprites.ButtonAlt, Caption.Yes, prompt.Yes);
        prompt.panel = root;
        root.SetActive(false);
        return prompt;
    }

    /// <summary>A dimmed layer that swallows every press (nothing behind it is thrown or clicked) and a card with a title.</summary>
    private static (GameObject Root, Transform Card) Card(Transform canvas, string name, Vector2 size, Caption title)
    {
        var dim = Image(name, canvas, Centre, Vector2.Zero, Vector2.Zero, Palette.Overlay);
        dim.GetComponent<RectTransform>()!.Stretch();
        // A button without an action: it takes the press and does nothing. The white pressed tint
        // keeps the dim layer from changing colour, and it is kept out of focus.
        var blocker = dim.GameObject.AddComponent<UIButton>();
        blocker.TargetGraphic = dim;
        blocker.PressedTint = Color.White;
        blocker.Focusable = false;
        var card = Image("Card", dim.Transform, Centre, Vector2.Zero, size, Color.White, Sprites.Panel).Transform;
        // The title sits in the card picture's header band.
        Follow(Fitted(Text("Title", card, new Vector2(0.5f, 0.85f), new Vector2(0f, 2f), new Vector2(size.X - 60f, 64f), Localised.Text(canvas.GameObject.Runtime, title), 48f, Palette.Star), TextFit.ShrinkToFit), title).RaycastTarget = false;
        // The root is the dim layer with the card as its child, so switching it off hides both.
        return (dim.GameObject, card);
    }

    private static void WideLabelled(string name, Transform card, Vector2 position, Sprite face, Sprite icon, Caption label, Action onClick)
    {
        // The label moves 28 right to make room for the icon at the left end.
        var button = Labelled(name, card, position, WideButton, face, label, onClick, labelOffset: 28f);
        Image("Icon", button.Transform, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(52f, 52f), Color.White, icon).RaycastTarget = false;
    }

    private static UIButton Labelled(string name, Transform card, Vector2 position, Vector2 size, Sprite face, Caption label, Action onClick, float labelOffset = 0f)
    {
        var button = Button(name, card, Centre, position, size, Color.White, onClick, face);
        // The offset also narrows the label: a 300 by 96 button with offset 28 gets 202 by 80, a
        // 220 wide one without offset gets 150 by 80.
        Follow(Fitted(Text("Label", button.Transform, Centre, new Vector2(labelOffset, 0f), size - new Vector2(70f + labelOffset, 16f), Localised.Text(card.GameObject.Runtime, label), 40f, Color.White), TextFit.ShrinkToFit), label).RaycastTarget = false;
        return button;
    }

    // The settings open over the pause card: a language chosen there fills its texts again.
    private static UIText Follow(UIText text, Caption caption)
    {
        var c = text.GameObject.AddComponent<CaptionLabel>();
        c.label = text;
        c.caption = caption;
        return text;
    }
}
