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
    // The backdrop as last built, to tell whether this frame's is the same picture.
    private DrawCommand[] _backdrop = new DrawCommand[64];
    private int _backdropCount;
    private Color _backdropClear;
    private int _backdropVersion;

    /// <summary>The layer every renderer starts in, drawn first.</summary>
    public const string DefaultSortingLayer = "Default";

    internal RenderPass(GameLoop loop) => _loop = loop;

    public int RendererCount => _renderers.Count;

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
                _renderers.Add(r);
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
            case Renderer r: _renderers.Remove(r); break;
            case Camera c: _cameras.Remove(c); break;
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

    private void DrawWorld(Camera cam, DrawList list)
    {
        SortByOrder(_renderers);
        var context = new RenderContext(cam, list);
        var inBackdrop = true;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            if (inBackdrop && !r.Backdrop)
            {
                inBackdrop = false;
                MarkBackdrop(list);
            }
            try { r.Draw(context); }
            catch (Exception e)
            {
                if (r.DrawFailureReported) continue;
                r.DrawFailureReported = true;
                _loop.Log.Error($"{r.GetType().Name} on \"{r.GameObject.Name}\" failed to draw: {e.GetType().Name}: {e.Message}");
            }
        }
        if (inBackdrop) MarkBackdrop(list);
    }

    /// <summary>The commands so far are the backdrop: counted, and compared with the last one to tell a backend whether to redraw it.</summary>
    private void MarkBackdrop(DrawList list)
    {
        var items = list.Items;
        var n = items.Length;
        var same = n == _backdropCount && list.ClearColor == _backdropClear;
        for (var i = 0; same && i < n; i++) same = DrawList.Same(items[i], _backdrop[i]);
        if (!same)
        {
            if (_backdrop.Length < n) Array.Resize(ref _backdrop, Math.Max(n, _backdrop.Length * 2));
            items.CopyTo(_backdrop);
            _backdropCount = n;
            _backdropClear = list.ClearColor;
            _backdropVersion++;
        }
        list.BackdropCount = n;
        list.BackdropVersion = _backdropVersion;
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
