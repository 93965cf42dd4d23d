/*
 * Holds the game's colours as shared static values, each built from a hex string once when the
 * type is initialised, so drawing code reads ready colours. DeepCourtFloor and SkyBackdrop copy
 * some entries into settable properties as defaults and read others directly while drawing, then
 * multiply them by their own tint. The crowd's shirts are picked by scaling a seat's hash by the
 * length of the Crowd array, so adding or removing an entry gives seats different shirts, and an
 * empty array would fail on the modulo. In eight-digit strings the last pair is alpha.
 */
namespace Parabola.Game.Art;

/// <summary>
/// Every colour the game draws with. Warm evening arena: a deep blue-violet sky fading to dusk,
/// honey-coloured wood, a saturated orange ball and rim, and a friendly teal interface so the
/// orange stays the star of the picture.
/// </summary>
public static class Palette
{
    // Court and backdrop
    public static readonly Color SkyTop = Color.Hex("#1E2A5A");
    /// <summary>
    /// Also sets the skyline's tone: SkyBackdrop mixes from SkyTop towards this colour, 0.55 of the
    /// way for the far blocks and 0.3 for the near ones, so changing either sky colour moves the
    /// buildings too.
    /// </summary>
    public static readonly Color SkyBottom = Color.Hex("#E58F6B");
    public static readonly Color ArenaLight = Color.Hex("#FFF4D6");
    /// <summary>
    /// Alpha 40 hex is 64 of 255, about a quarter opaque.
    /// </summary>
    public static readonly Color ArenaGlow = Color.Hex("#FFE8B040");
    /// <summary>
    /// Fills the stands and is also what spectators fade into. In the back row, with dim 0.5, a
    /// head or shirt ends up as 0.325 of its own colour plus 0.425 of this one; in the front row,
    /// with dim 0.8, the shares are 0.52 and 0.38.
    /// </summary>
    public static readonly Color Bleachers = Color.Hex("#2B2F52");
    public static readonly Color BleachersStep = Color.Hex("#3A3F6A");
    /// <summary>
    /// Shows between the boards and is mixed half and half into every odd-numbered board, so it
    /// affects their colour as well.
    /// </summary>
    public static readonly Color Wall = Color.Hex("#3B2E4F");
    public static readonly Color AdBoard = Color.Hex("#1B7F8C");
    /// <summary>
    /// Used at 0.75 alpha for the skyline's lit windows too, not just the stripes on the boards.
    /// </summary>
    public static readonly Color AdBoardStripe = Color.Hex("#F2C14E");
    /// <summary>Crowd heads and shirts: muted so the distance reads as far away.</summary>
    public static readonly Color[] Crowd =
    [
        Color.Hex("#8C5A7A"), Color.Hex("#5E6FA8"), Color.Hex("#A8715A"), Color.Hex("#6E8F86"),
        Color.Hex("#9C8A5E"), Color.Hex("#7A5E9C"), Color.Hex("#B06A6A"), Color.Hex("#5A7F9C"),
    ];
    public static readonly Color FloorWood = Color.Hex("#D9A066");
    public static readonly Color FloorWoodLight = Color.Hex("#E6B57E");
    public static readonly Color FloorWoodDark = Color.Hex("#B97D46");
    /// <summary>
    /// DeepCourtFloor draws its plank seams and rows with this at 0.22 alpha, so changes here show
    /// only faintly on the floor.
    /// </summary>
    public static readonly Color FloorEdge = Color.Hex("#8A5A30");
    public static readonly Color CourtLine = Color.Hex("#FFFFFF");
    /// <summary>
    /// The key in DeepCourtFloor takes its default from a literal of its own, so editing this entry
    /// leaves that key unchanged.
    /// </summary>
    public static readonly Color CourtPaint = Color.Hex("#C0504D");
    public static readonly Color Shadow = Color.Hex("#00000040");

    // Ball
    public static readonly Color Ball = Color.Hex("#F07A22");
    public static readonly Color BallLight = Color.Hex("#FFA154");
    public static readonly Color BallShade = Color.Hex("#C75A12");
    public static readonly Color BallSeam = Color.Hex("#3A1E10");
    public static readonly Color FlameStart = Color.Hex("#FFE27A");
    public static readonly Color FlameMid = Color.Hex("#FF8A2A");
    /// <summary>
    /// Alpha is zero, so drawn alone it shows nothing, but its red still counts when another colour
    /// is blended towards it.
    /// </summary>
    public static readonly Color FlameEnd = Color.Hex("#D6301A00");

    // Hoop
    public static readonly Color Rim = Color.Hex("#F25C1F");
    public static readonly Color RimDark = Color.Hex("#B93E12");
    public static readonly Color Backboard = Color.Hex("#F7F9FC");
    public static readonly Color BackboardEdge = Color.Hex("#C9D1DE");
    public static readonly Color BackboardSquare = Color.Hex("#E0462E");
    public static readonly Color Net = Color.Hex("#FFFFFF");
    public static readonly Color Pole = Color.Hex("#5C6273");
    public static readonly Color PoleLight = Color.Hex("#7F8699");
    public static readonly Color PolePad = Color.Hex("#2F5DA8");

    // Slingshot: a varnished wooden fork with its grip taped in the team's blue, dark red rubber and a leather pouch
    public static readonly Color SlingWood = Color.Hex("#A8652F");
    public static readonly Color SlingWoodLight = Color.Hex("#C98A4B");
    public static readonly Color SlingWoodDark = Color.Hex("#7A4420");
    public static readonly Color SlingBand = Color.Hex("#A3261C");
    public static readonly Color SlingBandBack = Color.Hex("#6E1812");
    public static readonly Color SlingPouch = Color.Hex("#4A2A17");
    public static readonly Color SlingPreview = Color.Hex("#FFFFFFE6");

    // Thrower
    public static readonly Color Skin = Color.Hex("#C98A5E");
    public static readonly Color SkinShade = Color.Hex("#A86E47");
    public static readonly Color Hair = Color.Hex("#2A1B14");
    public static readonly Color Jersey = Color.Hex("#2F6FD6");
    public static readonly Color JerseyTrim = Color.Hex("#FFFFFF");
    public static readonly Color Shorts = Color.Hex("#1F4C99");
    public static readonly Color Shoe = Color.Hex("#F4F4F4");
    public static readonly Color ShoeSole = Color.Hex("#333333");

    // Interface
    public static readonly Color ButtonFace = Color.Hex("#2BB3A3");
    public static readonly Color ButtonShade = Color.Hex("#1B7D72");
    public static readonly Color ButtonHighlight = Color.Hex("#FFFFFF40");
    /// <summary>Tint of a pressed button (the face darkens as it sinks).</summary>
    public static readonly Color ButtonPressed = Color.Hex("#C8C8C8");
    public static readonly Color ButtonDisabled = Color.Hex("#9A9A9AB4");
    public static readonly Color ButtonAlt = Color.Hex("#F2994A");
    public static readonly Color ButtonAltShade = Color.Hex("#C26A22");
    public static readonly Color Panel = Color.Hex("#2A2F4F");
    public static readonly Color PanelBorder = Color.Hex("#F2C14E");
    public static readonly Color PanelInner = Color.Hex("#363C63");
    /// <summary>
    /// Alpha CC hex is 204 of 255, so a fifth of the picture beneath still shows through.
    /// </summary>
    public static readonly Color Overlay = Color.Hex("#0B0E1ACC");
    public static readonly Color Text = Color.Hex("#FFFFFF");
    public static readonly Color TextDark = Color.Hex("#1E2A3A");
    public static readonly Color TextMuted = Color.Hex("#B9C0DA");
    public static readonly Color Icon = Color.Hex("#FFFFFF");
    public static readonly Color CoinGold = Color.Hex("#F6C343");
    /// <summary>The floating "+100" of a clean goal: lighter than gold, so it reads over sky and crowd.</summary>
    public static readonly Color CleanGain = Color.Hex("#FFF3B0");
    public static readonly Color CoinLight = Color.Hex("#FFE28A");
    public static readonly Color CoinDark = Color.Hex("#C98E1A");
    public static readonly Color Star = Color.Hex("#FFD23F");
    public static readonly Color StarShade = Color.Hex("#E0A81E");
    public static readonly Color StarEmpty = Color.Hex("#565C7A");
    public static readonly Color Lock = Color.Hex("#9BA3B5");
    public static readonly Color LockDark = Color.Hex("#5D6478");
    public static readonly Color Good = Color.Hex("#4CC46A");
    public static readonly Color Bad = Color.Hex("#E5484D");
    /// <summary>
    /// Same value as Bad but a separate entry, so changing one does not change the other.
    /// </summary>
    public static readonly Color Heart = Color.Hex("#E5484D");
    public static readonly Color HeartLight = Color.Hex("#FF8A8E");
    public static readonly Color BarBack = Color.Hex("#1B1F36");
    public static readonly Color Outline = Color.Hex("#1B1F36");
    public static readonly Color Dot = Color.Hex("#FFFFFF");
}
