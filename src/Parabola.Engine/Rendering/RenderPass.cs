using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// Turns the scene's cameras, renderers and canvases into the frame's draw list: the world through the
/// main camera in sorting order, then the interface on top.
/// </summary>
public sealed class RenderPass
{
    private readonly GameLoop _loop;
    // Every live renderer and camera of the loop, whether or not it is showing: kept as components come
    // and go, so a frame never has to search the scene for them.
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<string> _sortingLayers = [DefaultSortingLayer];
    private long _nextRank;
    private readonly SpriteDrawingSpares _spareDrawings = new();
    /// <summary>Particle pools of systems that are gone, for new systems of the same size.</summary>
    internal ParticleSystem.Spares SpareParticles { get; } = new();
    // Whether the renderers are in drawing order: true until one is added or changes its layer or order.
    private bool _sorted;
    // The renderers that show (active and enabled), by their place in the drawing order, as of a count of
    // the changes that can show or hide one: most frames show the same ones, and the walk then passes over
    // none of the hidden (a ball's preview dots in flight, closed panels' pictures).
    private int[] _shown = new int[64];
    private int _shownCount;
    private int _showChanges;
    private int _shownAt = -1;
    // The main camera's view the frame before, to tell a camera at rest.
    private Vector2 _lastCenter;
    private float _lastPixelsPerUnit;

    /// <summary>The layer every renderer starts in, drawn first.</summary>
    public const string DefaultSortingLayer = "Default";

    internal RenderPass(GameLoop loop) => _loop = loop;

    public int RendererCount => _renderers.Count;

    /// <summary>Drawing records of sprite renderers that are gone, waiting for new ones.</summary>
    internal int SpareDrawings => _spareDrawings.Count;

    /// <summary>The sorting layers, in drawing order.</summary>
    public IReadOnlyList<string> SortingLayers => _sortingLayers;

    /// <summary>Adds a sorting layer drawn over every layer added before it; a name already known changes nothing.</summary>
    public void AddSortingLayer(string name)
    {
        if (!string.IsNullOrEmpty(name) && !_sortingLayers.Contains(name)) _sortingLayers.Add(name);
    }

    /// <summary>Where a layer comes in the drawing order, or −1 for a name not added.</summary>
    public int SortingLayerRank(string name) => _sortingLayers.IndexOf(name);

    /// <summary>The active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var cam = _cameras[i];
                if (!cam.IsActiveAndEnabled) continue;
                if (cam.GameObject.Tag == Camera.MainCameraTag) return cam;
                first ??= cam;
            }
            return first;
        }
    }

    /// <summary>A component joined the loop; the ones that draw are remembered.</summary>
    internal void Track(Behaviour b)
    {
        switch (b)
        {
            case Renderer r:
                r.DrawRank = _nextRank++;
                r.Pass = this;
                _renderers.Add(r);
                _sorted = false;
                _showChanges++;
                if (r is SpriteRenderer sprite) sprite.Drawing ??= _spareDrawings.Take();
                break;
            case Camera c:
                _cameras.Add(c);
                break;
            case Canvas canvas:
                _loop.UI.Track(canvas);
                break;
        }
    }

    internal void Untrack(Behaviour b)
    {
        switch (b)
        {
            case Renderer r:
                // Taking one out keeps the others in order.
                _renderers.RemoveReference(r);
                r.Pass = null;
                _showChanges++;
                if (r is SpriteRenderer { Drawing: { } drawing } sprite)
                {
                    sprite.Drawing = null;
                    _spareDrawings.Return(drawing);
                }
                else if (r is ParticleSystem particles) particles.GiveBackPool(SpareParticles);
                break;
            case Camera c: _cameras.RemoveReference(c); break;
            case Canvas canvas: _loop.UI.Untrack(canvas); break;
        }
    }

    /// <summary>Builds the frame's picture into the list; the loop does it every frame while rendering is on.</summary>
    public void Build(DrawList list)
    {
        list.Clear();
        list.Width = _loop.Screen.Width;
        list.Height = _loop.Screen.Height;
        var cam = _loop.MainCamera;
        list.ClearColor = cam?.BackgroundColor ?? Color.Black;
        if (cam is not null) DrawWorld(cam, list);
        _loop.UI.Draw(list);
        _loop.SaveNotice.Draw(list, _loop.Time.UnscaledTime);
    }

    /// <summary>A renderer's layer or order changed: the next frame sorts again.</summary>
    internal void Unsort() => _sorted = false;

    /// <summary>Something that decides whether a renderer shows changed: an object shown or hidden, a renderer enabled, disabled, added or removed.</summary>
    internal void ShownChanged() => _showChanges++;

    private void DrawWorld(Camera cam, DrawList list)
    {
        if (!_sorted)
        {
            SortByOrder(_renderers);
            _sorted = true;
            _shownAt = -1;
        }
        var context = new RenderContext(cam, list);
        var center = context.ViewCenter;
        var ppu = context.PixelsPerUnit;
        var atRest = MathF.Abs(ppu - _lastPixelsPerUnit) <= 1e-4f * ppu
            && Vector2.Distance(center, _lastCenter) * ppu <= BackdropLayer.RestPixels;
        _lastCenter = center;
        _lastPixelsPerUnit = ppu;
        if (_shownAt != _showChanges) FindShown();
        var layers = 0;
        var changes = _showChanges;
        for (var k = 0; k < _shownCount; k++)
        {
            var i = _shown[k];
            DrawOne(_renderers[i], cam, list, context, ref layers, atRest);
            // A drawing that showed, hid, added or removed a renderer: the rest of the walk looks at every
            // renderer after this one, as it stands now.
            if (_showChanges == changes) continue;
            for (i++; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (r.IsActiveAndEnabled) DrawOne(r, cam, list, context, ref layers, atRest);
            }
            _shownAt = -1;
            return;
        }
    }

    private void DrawOne(Renderer r, Camera cam, DrawList list, in RenderContext context, ref int layers, bool atRest)
    {
        if (r.Backdrop)
        {
            Layer(r, cam, list, layers, atRest);
            list.Layer(layers++);
            return;
        }
        Draw(r, context);
    }

    /// <summary>Notes which renderers show, in drawing order.</summary>
    private void FindShown()
    {
        if (_shown.Length < _renderers.Count) _shown = new int[Math.Max(_shown.Length * 2, _renderers.Count)];
        _shownCount = 0;
        for (var i = 0; i < _renderers.Count; i++)
            if (_renderers[i].IsActiveAndEnabled) _shown[_shownCount++] = i;
        _shownAt = _showChanges;
    }

    /// <summary>Places a backdrop renderer's picture for this frame's view, drawing it again first when it no longer serves.</summary>
    private void Layer(Renderer r, Camera cam, DrawList list, int index, bool atRest)
    {
        var layer = list.LayerAt(index);
        var screen = new Vector2(list.Width, list.Height);
        var ppu = cam.PixelsPerUnit;
        var center = cam.Transform.Position;
        if (ReferenceEquals(layer.Source, r) && layer.ContentVersion == r.ContentVersion && layer.TransformVersion == r.Transform.Version
            && layer.ScreenSize == screen && layer.Follow(center, ppu, atRest))
            return;
        layer.Remake(r, screen, center, ppu, list.NextLayerVersion());
        Draw(r, new RenderContext(cam, layer.Commands, layer.MarginSize));
    }

    private void Draw(Renderer r, in RenderContext context)
    {
        try { r.Draw(context); }
        catch (Exception e)
        {
            if (r.DrawFailureReported) return;
            r.DrawFailureReported = true;
            _loop.Log.Error($"{r.GetType().Name} on \"{r.GameObject.Name}\" failed to draw: {e.GetType().Name}: {e.Message}");
        }
    }

    // Layers and sorting orders change rarely, so the list is nearly always in order already: an insertion
    // sort then costs one pass and never allocates, and it keeps equal orders in creation order.
    private static void SortByOrder(List<Renderer> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var x = items[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(items[j], x))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    private static bool DrawsAfter(Renderer a, Renderer b)
    {
        if (a.LayerRank != b.LayerRank) return a.LayerRank > b.LayerRank;
        return a.SortingOrder > b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.DrawRank > b.DrawRank);
    }
}
