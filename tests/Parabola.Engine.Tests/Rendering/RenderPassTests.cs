/*
 * Checks what a frame's draw list holds once renderers, cameras and interface elements have been
 * drawn on a headless host. Each test builds its scene in a callback, steps the host so that
 * frames are drawn, then inspects the resulting commands. Where order matters, objects draw
 * circles whose red channel encodes an index, so a plain list of integers tells who drew and in
 * what sequence. The private renderers play the part of custom drawing code that throws, places
 * shapes through its own matrices, or changes the scene in the middle of a frame.
 */
using static Parabola.Engine.Tests.Rendering.DrawScenes;

namespace Parabola.Engine.Tests.Rendering;

public class RenderPassTests
{
    private sealed class Exploding : Renderer
    {
        protected internal override void Draw(in RenderContext context) => throw new InvalidOperationException("boom");
    }

    /// <summary>Composes its picture from one sprite drawn twice, side by side.</summary>
    private sealed class Pair : Renderer
    {
        public Sprite Dot = new("dot", Vector2.One, Shape.Circle(Vector2.Zero, 0.5f, new Color(1f, 0f, 0f)));

        protected internal override void Draw(in RenderContext context)
        {
            // With row vectors the left matrix applies first, so the offsets of -1 and 1 are in
            // local units and are then scaled and moved by the object's own transform.
            var m = Transform.WorldMatrix;
            context.DrawSprite(Dot, Matrix3x2.CreateTranslation(-1f, 0f) * m, Color);
            // The second dot goes in as a bare shape instead of a sprite, so both entry points
            // must agree on matrix and tint.
            context.DrawShape(Dot.Shapes[0], Matrix3x2.CreateTranslation(1f, 0f) * m, Color);
        }
    }

    /// <summary>Draws a dot of its shade and, while drawing, does what a test asks of it once.</summary>
    private sealed class Meddler : Renderer
    {
        public int Shade;
        public Action? WhileDrawing;

        protected internal override void Draw(in RenderContext context)
        {
            // The circle is added before the action runs, so this renderer's own mark precedes
            // whatever the action changes. The class name is needed because the field Shade hides
            // the outer method.
            context.List.Circle(Vector2.Zero, 1f, RenderPassTests.Shade(Shade));
            var act = WhileDrawing;
            // Cleared before the call, so the action runs in one frame only and later steps draw
            // the scene as the action left it.
            WhileDrawing = null;
            act?.Invoke();
        }
    }

    /// <summary>
    /// Encodes an index as a tenth of red; indices from 0 to 10 stay within the usual colour range.
    /// </summary>
    private static Color Shade(int i) => new(i / 10f, 0f, 0f);

    /// <summary>
    /// Turns red back into the index, for example 0.7 into 7. Rounding matters because a bare cast
    /// would truncate a product that lands just under the whole number.
    /// </summary>
    private static List<int> DrawnShades(HeadlessHost host) =>
        Commands(host, DrawKind.Circle).Select(c => (int)MathF.Round(c.Color.R * 10f)).ToList();

    [Fact]
    public void WorldDrawsInSortingOrderThenCreationOrderAndResortsWhenOrdersChange()
    {
        var renderers = new List<SpriteRenderer>();
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            // Sorted by order these give r1 and r3 at 0, r2 at 1 and r0 at 2. The tie between r1
            // and r3 is settled by creation, hence 1, 3, 2, 0.
            int[] orders = [2, 0, 1, 0];
            for (var i = 0; i < orders.Length; i++)
            {
                var r = SpriteAt(scene.Loop, $"r{i}", Vector2.Zero, Shape.Circle(Vector2.Zero, 0.2f, Shade(i)));
                r.SortingOrder = orders[i];
                renderers.Add(r);
            }
        });

        host.Step();
        Assert.Equal([1, 3, 2, 0], DrawnShades(host));

        // The orders become -1, 0, 1, 5, which matches creation order. This happens after a frame
        // was drawn, so a sort kept from the first step would fail here.
        renderers[0].SortingOrder = -1;
        renderers[3].SortingOrder = 5;
        host.Step();
        Assert.Equal([0, 1, 2, 3], DrawnShades(host));

        Objects.Destroy(renderers[1].GameObject);
        host.Step();
        Assert.Equal([0, 2, 3], DrawnShades(host));
    }

    [Fact]
    public void Renderers_shown_or_hidden_between_frames_or_by_a_drawing_show_as_they_stand_when_their_turn_comes()
    {
        var r = new List<Meddler>();
        GameObject holder = null!;
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            holder = new GameObject(scene.Loop, "holder");
            for (var i = 0; i < 5; i++)
            {
                // The last renderer sits under the holder, so it can be hidden through its parent
                // while its own object stays active.
                var go = i == 4 ? new GameObject("child", holder.Transform) : new GameObject(scene.Loop, $"r{i}");
                var m = go.AddComponent<Meddler>();
                m.Shade = i;
                r.Add(m);
            }
        });
        host.Step();
        Assert.Equal([0, 1, 2, 3, 4], DrawnShades(host));

        // Between frames: an object hidden, a renderer switched off, a parent hidden, one destroyed.
        r[1].GameObject.SetActive(false);
        r[2].Enabled = false;
        holder.SetActive(false);
        host.Step();
        Assert.Equal([0, 3], DrawnShades(host));
        // Showing the holder again brings back 4, while 1 is still inactive and 2 still disabled,
        // which leaves 0 and 4.
        Objects.Destroy(r[3].GameObject);
        holder.SetActive(true);
        host.Step();
        Assert.Equal([0, 4], DrawnShades(host));

        // While the frame is drawn: a renderer later in the order shown and another hidden by an earlier one's
        // drawing show as they stand when their turn comes; one shown before the drawer waits for the next frame.
        r[1].GameObject.SetActive(true);
        r[1].WhileDrawing = () =>
        {
            r[2].Enabled = true;
            r[4].GameObject.SetActive(false);
            r[0].GameObject.SetActive(false);
        };
        host.Step();
        // 0 had already drawn when 1 hid it, so its circle stays in this frame; 2 was switched on
        // in time for its turn and 4 was hidden before its own. The next step drops 0.
        Assert.Equal([0, 1, 2], DrawnShades(host));
        host.Step();
        Assert.Equal([1, 2], DrawnShades(host));

        // A renderer added while drawing draws in the same frame, after the others.
        r[2].WhileDrawing = () => new GameObject(host.Loop, "late").AddComponent<Meddler>().Shade = 7;
        host.Step();
        Assert.Equal([1, 2, 7], DrawnShades(host));
        // The action has been used up, so a second step must show a single 7: the late renderer
        // stays and no other is added.
        host.Step();
        Assert.Equal([1, 2, 7], DrawnShades(host));
    }

    [Fact]
    public void A_later_sorting_layer_draws_over_every_order_of_the_layers_before_it()
    {
        var renderers = new List<SpriteRenderer>();
        // The host is made directly because the extra layer has to be added to the renderer before
        // the scene that names it is loaded.
        using var host = new HeadlessHost(new HostOptions(), loop =>
        {
            loop.Renderer.AddSortingLayer("Foreground");
            loop.Scenes.Register("T", scene =>
            {
                MainCamera(scene.Loop);
                for (var i = 0; i < 4; i++)
                    renderers.Add(SpriteAt(scene.Loop, $"r{i}", Vector2.Zero, Shape.Circle(Vector2.Zero, 0.2f, Shade(i))));
                renderers[0].SortingLayerName = "Foreground";
                renderers[0].SortingOrder = -100;
                renderers[1].SortingOrder = 100;
                renderers[2].SortingLayerName = "Foreground";
                renderers[3].SortingLayerName = "Nowhere";
            });
        });
        host.LoadScene("T");

        host.Step();

        // Layers compare before orders. Default holds 3 at order 0, placed there because its layer
        // name is unknown, and 1 at order 100; Foreground follows with 0 at -100 and 2 at 0.
        Assert.Equal([3, 1, 0, 2], DrawnShades(host));
        Assert.Equal(["Default", "Foreground"], host.Loop.Renderer.SortingLayers);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Sorting layer \"Nowhere\" is not defined"));
    }

    [Fact]
    public void ClearColourComesFromTheMainCameraAndTheInterfaceDrawsOverTheWorld()
    {
        using var host = Host(scene =>
        {
            // Created ahead of the main camera with a different colour, so taking simply the first
            // camera would give the wrong clear colour.
            new GameObject(scene.Loop, "side camera").AddComponent<Camera>().BackgroundColor = Color.Black;
            MainCamera(scene.Loop).BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
            var canvas = Canvas(scene.Loop);
            Rect(canvas.Transform, "box", new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent<UIImage>();
            // The sprite is created after the interface box and has a high order, yet its circle
            // must still come first in the list: sorting orders do not lift the world above the
            // interface.
            SpriteAt(scene.Loop, "world", Vector2.Zero, Shape.Circle(Vector2.Zero, 1f, Color.White)).SortingOrder = 1000;
        });

        host.Step();

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), host.DrawList.ClearColor);
        Assert.Equal([DrawKind.Circle, DrawKind.Rect], host.DrawList.Items.ToArray().Select(c => c.Kind));
        Assert.Equal(1280, host.DrawList.Width);
        Assert.Equal(720, host.DrawList.Height);
    }

    [Fact]
    public void WithoutACameraOnlyTheInterfaceIsDrawn()
    {
        using var host = Host(scene =>
        {
            SpriteAt(scene.Loop, "world", Vector2.Zero, Shape.Circle(Vector2.Zero, 1f, Color.White));
            Rect(Canvas(scene.Loop).Transform, "box", new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent<UIImage>();
        });

        host.Step();

        Assert.Equal(DrawKind.Rect, Assert.Single(host.DrawList.Items.ToArray()).Kind);
        // With no camera to supply a background, the clear colour is black.
        Assert.Equal(Color.Black, host.DrawList.ClearColor);
    }

    [Fact]
    public void CustomRenderersCanDrawSpritesThroughTheirOwnMaps()
    {
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            var pair = new GameObject(scene.Loop, "pair").AddComponent<Pair>();
            pair.Transform.Position = new Vector2(0f, 1f);
            pair.Transform.LocalScale = new Vector2(2f, 2f);
            pair.Color = new Color(1f, 1f, 1f, 0.5f);
        });

        host.Step();

        var circles = Commands(host, DrawKind.Circle);
        Assert.Equal(2, circles.Count);
        // The expected numbers imply 72 pixels per unit on a 1280 by 720 screen. The local offset
        // of 1 is doubled by the scale to 2 units, or 144 pixels either side of the centre at 640,
        // and a height of 1 unit gives 360 - 72 = 288, since screen y runs downward.
        Near(new Vector2(640f - 144f, 288f), circles[0].A);
        Near(new Vector2(640f + 144f, 288f), circles[1].A);
        // The radius of 0.5 doubles to 1 unit, which is 72 pixels.
        Near(72f, circles[1].Size.X);
        // The renderer's colour multiplies the shape's: red stays, and alpha drops to 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), circles[0].Color);
    }

    [Fact]
    public void AFailingRendererIsReportedOnceAndTheOthersStillDraw()
    {
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            new GameObject(scene.Loop, "bad").AddComponent<Exploding>();
            SpriteAt(scene.Loop, "good", Vector2.Zero, Shape.Circle(Vector2.Zero, 1f, Color.White));
        });

        // Three frames are drawn, so an error logged per frame would show up as three lines
        // instead of one.
        host.Step(3);

        Assert.Single(host.DrawList.Items.ToArray());
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Exploding") && l.Text.Contains("boom"));
    }

    /// <summary>
    /// The scene mixes shape kinds, rotation, flipping, sorting, text, solid and dashed lines, and
    /// filled, scaled and rotated interface images, so that an allocation in any of these drawing
    /// paths shows in the total.
    /// </summary>
    [Fact]
    public void BuildingAFrameAllocatesNothingOnceWarm()
    {
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            for (var i = 0; i < 20; i++)
            {
                var r = SpriteAt(scene.Loop, $"s{i}", new Vector2(i - 10f, (i % 5) - 2f),
                    Shape.Circle(Vector2.Zero, 0.3f, Color.White),
                    Shape.Rect(Vector2.Zero, new Vector2(0.5f, 0.2f), Color.White, 0.3f),
                    Shape.Polygon(Color.White, new(0f, 0f), new(0.3f, 0f), new(0f, 0.3f)),
                    Shape.Line(Vector2.Zero, Vector2.One, 0.05f, Color.White),
                    Shape.Ring(Vector2.Zero, 0.2f, 0.3f, Color.White, 0f, 180f));
                r.Transform.Rotation = i * 17f;
                r.SortingOrder = i % 3;
                r.FlipX = i % 2 == 0;
            }
            new GameObject(scene.Loop, "label").AddComponent<TextMesh>().Text = "+100";
            var line = new GameObject(scene.Loop, "line").AddComponent<LineRenderer>();
            line.PositionCount = 5;
            for (var i = 0; i < 5; i++) line.SetPosition(i, new Vector2(i, i * i * 0.1f));
            line.StartWidth = 0.2f;
            line.EndWidth = 0.05f;
            var dotted = new GameObject(scene.Loop, "dotted").AddComponent<LineRenderer>();
            dotted.PositionCount = 5;
            for (var i = 0; i < 5; i++) dotted.SetPosition(i, new Vector2(-i, i * i * 0.1f));
            dotted.Texture = LineTexture.Dashes(6, 0.3f);
            dotted.TextureScale = new Vector2(1.5f, 1f);

            var canvas = Canvas(scene.Loop);
            var panel = Rect(canvas.Transform, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 300f));
            panel.GameObject.AddComponent<UIImage>().Roundness = 0.2f;
            panel.Transform.LocalScale = new Vector2(0.9f);
            var bar = Rect(panel.Transform, "bar", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 20f)).GameObject.AddComponent<UIImage>();
            bar.FillAmount = 0.4f;
            var dial = Rect(panel.Transform, "dial", new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(60f, 60f)).GameObject.AddComponent<UIImage>();
            dial.Sprite = new Sprite("dial", new Vector2(2f, 2f), Shape.Circle(Vector2.Zero, 1f, Color.White), Shape.Ring(Vector2.Zero, 0.5f, 1f, Color.Black));
            dial.FillMethod = FillMethod.Radial360;
            dial.FillAmount = 0.7f;
            dial.Transform.LocalRotation = 20f;
            var button = Rect(panel.Transform, "button", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(160f, 50f));
            button.GameObject.AddComponent<UIImage>();
            button.GameObject.AddComponent<UIButton>();
            new GameObject("caption", button.Transform).AddComponent<UIText>().Text = "PLAY";
        });
        // Warm-up frames let buffers and caches fill before measuring, since first-time growth is
        // not what the test counts.
        host.Step(3);
        var loop = host.Loop;
        var input = loop.Input;
        var ui = loop.UI;
        var probe = new Vector2(640f, 360f);

        // Only pointer routing, the button lookup and the frame build are measured; calling them
        // directly instead of stepping the host keeps the rest of the loop out of the count.
        var allocated = Allocations.Steady(() =>
        {
            ui.RoutePointer(input);
            _ = ui.ButtonAt(probe);
            loop.Renderer.Build(loop.DrawList);
        }, frames: 100);

        // Guards against an empty pass: a scene that drew little or nothing could also allocate
        // nothing.
        Assert.True(loop.DrawList.Count > 100, $"the scene drew only {loop.DrawList.Count} commands");
        Assert.Equal(0L, allocated);
    }
}
