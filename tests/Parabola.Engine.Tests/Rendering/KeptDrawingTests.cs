using static Parabola.Engine.Tests.Rendering.DrawScenes;

namespace Parabola.Engine.Tests.Rendering;

/// <summary>
/// Renderers and images put back what they drew the frame before while nothing about them changed. The
/// frame must still be the very list that drawing everything afresh gives, whatever changed around them.
/// </summary>
public class KeptDrawingTests
{
    private static readonly Color Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f);

    /// <summary>A sprite before and one after a net, and an image on a canvas: the parts the changes below touch.</summary>
    private sealed class Parts
    {
        public SpriteRenderer First = null!, Last = null!;
        public Engine.Cloth Net = null!;
        public UIImage Image = null!;
        public Camera Camera = null!;
        public RectTransform Panel = null!;
        public UIText Label = null!;
        public UIButton Button = null!;
        public GameObject Badge = null!;
    }

    private static readonly Sprite Small = new("small", Vector2.One, Shape.Circle(Vector2.Zero, 0.3f, Red));
    private static readonly Sprite Big = new("big", Vector2.One,
        Shape.Rect(Vector2.Zero, new(1f, 0.5f), Red, 0.5f), Shape.Polygon(Green, new(0f, 0f), new(1f, 0f), new(0.5f, 1f)), Shape.Ring(Vector2.Zero, 0.2f, 0.4f, Green));

    private static HeadlessHost Scene(out Parts parts)
    {
        var p = new Parts();
        var host = Host(scene =>
        {
            p.Camera = MainCamera(scene.Loop);
            p.First = SpriteAt(scene.Loop, "first", new Vector2(-3f, 0f));
            p.First.Sprite = Small;
            var hoop = new GameObject(scene.Loop, "hoop");
            hoop.Transform.Position = new Vector2(0f, 2f);
            p.Net = hoop.AddComponent<Engine.Cloth>();
            p.Net.SortingOrder = 1;
            p.Last = SpriteAt(scene.Loop, "last", new Vector2(3f, 0f));
            p.Last.Sprite = Big;
            p.Last.SortingOrder = 2;
            p.Image = Rect(Canvas(scene.Loop).Transform, "image", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f)).GameObject.AddComponent<UIImage>();
            p.Image.Sprite = Big;
            // A panel with a label, a button tinting an image beside it, and a badge that starts hidden.
            p.Panel = Rect(Canvas(scene.Loop, 1, "Hud").Transform, "panel", new Vector2(0f, 1f), new Vector2(150f, -80f), new Vector2(260f, 120f));
            p.Panel.GameObject.AddComponent<UIImage>().Roundness = 0.3f;
            p.Label = Rect(p.Panel.Transform, "label", new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(200f, 40f)).GameObject.AddComponent<UIText>();
            p.Label.Text = "Score 1";
            var face = Rect(p.Panel.Transform, "face", new Vector2(0.5f), new Vector2(-40f, -30f), new Vector2(60f, 40f)).GameObject.AddComponent<UIImage>();
            p.Button = Rect(p.Panel.Transform, "button", new Vector2(0.5f), new Vector2(40f, -30f), new Vector2(60f, 40f)).GameObject.AddComponent<UIButton>();
            p.Button.TargetGraphic = face;
            p.Button.OnClick.AddListener(() => { });
            p.Badge = Rect(p.Panel.Transform, "badge", new Vector2(1f), Vector2.Zero, new Vector2(30f, 30f)).GameObject;
            p.Badge.AddComponent<UIImage>().Color = Green;
            p.Badge.SetActive(false);
        });
        parts = p;
        return host;
    }

    // Each change is made on the long-running scene, and all of them up to it on a new one that has drawn nothing yet.
    private static readonly string[] Changes = ["nothing", "first grows", "first shrinks", "last moves", "last turns red", "camera pans", "image fills less", "image tinted", "first hidden",
        "label reads anew", "label the same words again", "panel moves", "panel scaled", "badge shown", "label disabled", "button pressed", "focus shown", "button dimmed",
        "window resized", "item added", "badge destroyed", "panel hidden", "last destroyed", "a new last where it stood", "a new sprite elsewhere"];

    private static void Apply(string change, Parts p, HeadlessHost host)
    {
        switch (change)
        {
            case "first grows": p.First.Sprite = Big; break;
            case "first shrinks": p.First.Sprite = Small; break;
            case "last moves": p.Last.Transform.Position = new Vector2(2f, -1f); break;
            case "last turns red": p.Last.Color = Red; break;
            case "camera pans": p.Camera.Transform.Position = new Vector2(0.5f, 0.25f); break;
            case "image fills less": p.Image.FillAmount = 0.4f; break;
            case "image tinted": p.Image.Color = Green; break;
            case "first hidden": p.First.Enabled = false; break;
            case "label reads anew": p.Label.Text = "Score 2"; break;
            // A new string of the same words draws the same.
            case "label the same words again": p.Label.Text = string.Concat("Score ", "2"); break;
            case "panel moves": p.Panel.AnchoredPosition += new Vector2(30f, -10f); break;
            case "panel scaled": p.Panel.Transform.LocalScale = new Vector2(1.2f); break;
            case "badge shown": p.Badge.SetActive(true); break;
            case "label disabled": p.Label.Enabled = false; break;
            case "button pressed": p.Button.IsPressed = true; break;
            case "button dimmed": p.Button.Interactable = false; break;
            case "focus shown": host.Input.KeyTap(KeyCode.Tab); break;
            case "window resized": p.Camera.Runtime.Screen.Resize(1000, 800); break;
            case "item added": Rect(p.Panel.Transform, "item", new Vector2(0f), new Vector2(20f, 20f), new Vector2(20f, 20f)).GameObject.AddComponent<UIImage>(); break;
            case "badge destroyed": Objects.Destroy(p.Badge); break;
            case "panel hidden": p.Panel.GameObject.SetActive(false); break;
            // The new sprites take the drawing records of the one destroyed; a record must draw as a new one would.
            case "last destroyed": Objects.Destroy(p.Last.GameObject); break;
            case "a new last where it stood": p.Last = NewLast(p.Last, new Vector2(2f, -1f)); break;
            case "a new sprite elsewhere": NewLast(p.Last, new Vector2(-1f, 1f)); break;
        }
    }

    private static SpriteRenderer NewLast(SpriteRenderer like, Vector2 at)
    {
        var last = SpriteAt(like.Runtime, "last", at);
        last.Sprite = Big;
        last.Color = Red;
        last.SortingOrder = 2;
        return last;
    }

    [Fact]
    public void Every_frame_draws_what_a_first_drawing_of_the_same_scene_draws()
    {
        using var live = Scene(out var parts);
        // Long enough for the net to fall asleep, so it too is put back rather than drawn.
        live.Step(300);
        var done = new List<string>();
        foreach (var change in Changes)
        {
            Apply(change, parts, live);
            done.Add(change);
            // Twice: once after the change, once more with nothing changed since.
            for (var frame = 0; frame < 2; frame++)
            {
                live.Step();
                using var fresh = Scene(out var freshParts);
                fresh.Step(300);
                foreach (var c in done) Apply(c, freshParts, fresh);
                fresh.Step();
                Assert.True(live.DrawList.Count > 0);
                Assert.Equal(fresh.DrawList.Count, live.DrawList.Count);
                for (var i = 0; i < live.DrawList.Count; i++)
                    Assert.True(DrawList.Same(fresh.DrawList[i], live.DrawList[i]), $"after \"{change}\", frame {frame}: command {i} differs");
            }
        }
    }

    [Fact]
    public void A_sleeping_net_moved_with_its_hoop_is_drawn_where_the_hoop_went()
    {
        using var host = Scene(out var parts);
        host.Step(300);
        var before = Commands(host, DrawKind.Line)[0].A;

        parts.Net.Transform.Position += new Vector2(1f, 0f);
        host.Step();

        Near(before + new Vector2(Ppu, 0f), Commands(host, DrawKind.Line)[0].A);
    }
}
