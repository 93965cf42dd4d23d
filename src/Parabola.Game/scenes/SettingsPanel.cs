using Parabola.Game.Art;
using Parabola.Game.Frontend;
using Parabola.Game.Localisation;
using static Parabola.Game.Common.Widgets;
using static Parabola.Game.Scenes.SceneKit;

namespace Parabola.Game.Scenes;

/// <summary>
/// Builds the settings card over a scene: a dimmed layer that takes every press, and a card with one row a
/// setting. Arrows step through a choice, minus and plus move a volume (or a press on its bar sets it
/// there), a pill switches. It is hidden until opened.
/// </summary>
public static class SettingsPanel
{
    /// <summary>Above the back key's pause card, which opens it.</summary>
    public const int CanvasOrder = 45;
    public const string CanvasName = "Settings Canvas";

    // Reference pixels. The card is the panel picture's 4:3; its title sits in the picture's header band.
    private static readonly Vector2 CardSize = new(880f, 660f);
    private const float TitleY = 231f, FirstRowY = 132f, RowStep = 66f, CloseY = -268f;
    private const float LabelX = -210f, LabelWidth = 380f, ControlX = 220f, RowHeight = 56f;
    private const float ArrowSize = 56f, ArrowOffset = 170f, ValueWidth = 270f, BarWidth = 250f;
    private const float NoteHeight = 20f;
    private static readonly Vector2 PillSize = new(290f, 56f);
    private static readonly Vector2 CloseSize = new(280f, 72f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SettingsScreen Build(GameLoop loop)
    {
        // Right to left, the labels stand at the right and the controls at the left.
        var rtl = loop.Application.SystemLanguage == SystemLanguage.Arabic;
        var side = rtl ? -1f : 1f;
        var canvas = Canvas(loop, CanvasName, CanvasOrder);
        var dim = Image("Settings Panel", canvas.Transform, Centre, Vector2.Zero, Vector2.Zero, Palette.Overlay);
        dim.GetComponent<RectTransform>()!.Stretch();
        var blocker = dim.GameObject.AddComponent<UIButton>();
        blocker.TargetGraphic = dim;
        blocker.PressedTint = Color.White;
        blocker.Focusable = false;
        var screen = canvas.GameObject.AddComponent<SettingsScreen>();
        screen.panel = dim.GameObject;
        screen.rebuild = () => Build(loop);

        var card = Image("Card", dim.Transform, Centre, Vector2.Zero, CardSize, Color.White, Sprites.Panel).Transform;
        Localise(Text("Title", card, Centre, new Vector2(0f, TitleY), new Vector2(CardSize.X - 80f, 64f), "", 48f, Palette.Star), Caption.Settings).RaycastTarget = false;

        var y = FirstRowY;
        var first = Choice(card, side, "Language", Caption.Language, y, screen.PreviousLanguage, screen.NextLanguage, out screen.languageValue);
        first.FocusFirst = true;
        y -= RowStep;
        (screen.musicValue, screen.musicBar) = Volume(loop, card, side, "Music", Caption.Music, y, screen.MusicDown, screen.MusicUp, screen.MusicAt);
        y -= RowStep;
        (screen.effectsValue, screen.effectsBar) = Volume(loop, card, side, "Effects", Caption.Effects, y, screen.EffectsDown, screen.EffectsUp, screen.EffectsAt);
        y -= RowStep;
        screen.fullscreenValue = Switch(card, side, "Fullscreen", Caption.Fullscreen, y, screen.ToggleFullscreen);
        y -= RowStep;
        Choice(card, side, "Graphics", Caption.Graphics, y, screen.PreviousQuality, screen.NextQuality, out screen.qualityValue);
        // In the gap under the value, between the arrows and above the next row's pill.
        var note = Localise(Text("Graphics Note", card, Centre, new Vector2(side * ControlX, y - RowHeight * 0.5f + NoteHeight * 0.5f - 8f), new Vector2(ValueWidth, NoteHeight), "", 17f, Palette.Text.WithAlpha(0.75f)), Caption.AtNextStart);
        note.RaycastTarget = false;
        screen.qualityNote = note;
        y -= RowStep;
        screen.motionValue = Switch(card, side, "Reduce Motion", Caption.ReduceMotion, y, screen.ToggleMotion);

        var close = Button("Close", card, Centre, new Vector2(0f, CloseY), CloseSize, Color.White, screen.Close, Sprites.ButtonAlt);
        Localise(Label(close.Transform, CloseSize), Caption.Close);

        dim.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>A row whose value steps through a list: the label, then back, the value, on.</summary>
    private static UIButton Choice(Transform card, float side, string name, Caption caption, float y, Action previous, Action next, out UIText? value)
    {
        RowLabel(card, side, name, caption, y);
        Arrow(card, side, name + " Previous", y, -ArrowOffset, Sprites.IconStepBack, previous);
        value = Text(name + " Value", card, Centre, new Vector2(side * ControlX, y), new Vector2(ValueWidth, RowHeight), "", 32f, Palette.Text);
        value.Fit = TextFit.ShrinkToFit;
        value.RaycastTarget = false;
        return Arrow(card, side, name + " Next", y, ArrowOffset, Sprites.IconStepOn, next);
    }

    private static (UIText Value, UIImage Bar) Volume(GameLoop loop, Transform card, float side, string name, Caption caption, float y, Action down, Action up, Action<float> at)
    {
        RowLabel(card, side, name, caption, y);
        Arrow(card, side, name + " Down", y, -ArrowOffset, Sprites.IconMinus, down);
        var track = Button(name + " Bar", card, Centre, new Vector2(side * ControlX, y), new Vector2(BarWidth, RowHeight * 0.6f), Palette.BarBack, null);
        // The keys have minus and plus; the bar is the mouse's.
        track.Focusable = false;
        track.PressedTint = Color.White;
        var rect = track.GetComponent<RectTransform>()!;
        track.OnClick.AddListener(() =>
        {
            var (min, size) = rect.ScreenRect;
            at(size.X > 0f ? (loop.Input.PointerPosition.X - min.X) / size.X : 0f);
        });
        var fill = Image(name + " Fill", track.Transform, Centre, Vector2.Zero, new Vector2(BarWidth, RowHeight * 0.6f), Palette.ButtonFace, null, 0.4f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var value = Text(name + " Value", track.Transform, Centre, Vector2.Zero, new Vector2(BarWidth, RowHeight * 0.6f), "", 24f, Palette.Text);
        value.RaycastTarget = false;
        Arrow(card, side, name + " Up", y, ArrowOffset, Sprites.IconPlus, up);
        return (value, fill);
    }

    /// <summary>A row switched on and off by one pill that shows its state.</summary>
    private static UIText Switch(Transform card, float side, string name, Caption caption, float y, Action toggle)
    {
        RowLabel(card, side, name, caption, y);
        var pill = Button(name + " Switch", card, Centre, new Vector2(side * ControlX, y), PillSize, Color.White, toggle, Sprites.Button);
        return Label(pill.Transform, PillSize);
    }

    private static void RowLabel(Transform card, float side, string name, Caption caption, float y) =>
        Localise(Text(name + " Label", card, Centre, new Vector2(side * LabelX, y), new Vector2(LabelWidth, RowHeight), "", 34f, Palette.Text, side > 0f ? TextAlign.Left : TextAlign.Right), caption)
            .RaycastTarget = false;

    // The controls keep their own order (back, value, on; minus, bar, plus) on either side.
    private static UIButton Arrow(Transform card, float side, string name, float y, float offset, Sprite sign, Action onClick)
    {
        var b = Button(name, card, Centre, new Vector2(side * ControlX + offset, y), new Vector2(ArrowSize, ArrowSize), Color.White, onClick, Sprites.ButtonRound);
        Image("Sign", b.Transform, Centre, new Vector2(0f, 2f), new Vector2(ArrowSize, ArrowSize) * 0.8f, Color.White, sign).RaycastTarget = false;
        return b;
    }

    private static UIText Label(Transform button, Vector2 size)
    {
        var label = Text("Label", button, Centre, Vector2.Zero, size - new Vector2(40f, 12f), "", 32f, Color.White);
        label.Fit = TextFit.ShrinkToFit;
        label.RaycastTarget = false;
        return label;
    }
}
