using Parabola.Game.Gameplay;

namespace Parabola.Game.Frontend;

/// <summary>
/// The overlay that dresses some scene changes. It is made once, in the start-up scene, and lives for the
/// whole run, hidden between loads. For now a load through it is the plain request: the scene changes at
/// the end of the frame exactly as a direct load does, so no change of scene ever depends on the overlay.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    /// <summary>The overlay's own canvas, hidden while no load is shown.</summary>
    public Canvas? thisCanvas;

    /// <summary>The registered overlay of a running game, or null before one was made.</summary>
    public static SceneLoader? Instance(GameLoop loop) => loop.Services.Get<SceneLoader>();

    protected override void Awake()
    {
        // The newest overlay is the one loads go through; one that survived an earlier load stays as it is.
        Runtime.Services.Set(this);
        thisCanvas = GetComponent<Canvas>();
        if (thisCanvas is not null) thisCanvas.Enabled = false;
        Objects.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance(Runtime) == this) Runtime.Services.Clear<SceneLoader>();
    }

    /// <summary>Loads a scene through the overlay: requested now, replacing the current one at the end of the frame.</summary>
    public static void LoadAScene(GameLoop loop, string name) => loop.Scenes.LoadScene(name);
}
