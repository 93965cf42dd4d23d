/*
 * Builds a static contact sheet: a row of throwers above a grid of all sprites with their names.
 * Register only stores the builder under the scene name; Build then creates the camera, backdrop,
 * throwers and cells. Each thrower carries a GalleryPose, which takes its state and offset from
 * Build and restarts the pose on a timer.
 */
namespace Parabola.Game.Art;

/// <summary>
/// A scene that shows every sprite and the thrower in each pose, for judging the look
/// (`--scene ArtGallery --screenshot file.png`).
/// </summary>
public static class ArtGallery
{
    public const string SceneName = "ArtGallery";

    public static void Register(GameLoop loop) => loop.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        var loop = scene.Loop;
        var camObject = new GameObject(loop, "Main Camera") { Tag = Camera.MainCameraTag };
        camObject.Transform.Position = new Vector2(0f, 0f);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Palette.SkyTop;
        new GameObject(loop, "Backdrop").AddComponent<SkyBackdrop>().HorizonY = 1.2f;

        // Top row: the thrower in every state; two throwers loop the throw, half a throw apart.
        string[] poses = [ThrowerFigure.IdleState, ThrowerFigure.ThrowState, ThrowerFigure.ThrowState, ThrowerFigure.WonState, ThrowerFigure.LoseState, ThrowerFigure.ThrownState];
        for (var i = 0; i < poses.Length; i++)
        {
            var go = new GameObject(loop, "Thrower " + poses[i]);
            go.Transform.Position = new Vector2(-7.2f + i * 2.6f, 1.3f);
            go.Transform.LocalScale = new Vector2(0.95f);
            var animator = go.AddComponent<Animator>();
            animator.Controller = ThrowerFigure.CreateController();
            go.AddComponent<ThrowerFigure>().SortingOrder = 5;
            var pose = go.AddComponent<GalleryPose>();
            pose.State = poses[i];
            // Only the second of the two throwing figures starts late, by 0.45 seconds; both then
            // wait equally long between replays, which keeps them apart.
            pose.Offset = i == 2 ? 0.45f : 0f;
        }

        // Below: every sprite scaled into a cell, with its name.
        var all = Sprites.All;
        const int perRow = 10;
        const float cell = 1.7f;
        for (var i = 0; i < all.Count; i++)
        {
            var sprite = all[i];
            var col = i % perRow;
            var row = i / perRow;
            // Cells fill left to right, then downwards: sprite 23 is column 3, row 2, centred at
            // (-2.55, -3.65).
            var centre = new Vector2(-7.65f + col * cell, -0.55f - row * 1.55f);
            // The tighter side decides, so proportions hold: a 2.3 by 0.95 sprite is scaled by
            // 0.5. Small sprites are enlarged by the same rule.
            var fit = MathF.Min(1.15f / sprite.Size.X, 0.95f / sprite.Size.Y);
            var go = new GameObject(loop, sprite.Name);
            go.Transform.Position = centre + new Vector2(0f, 0.15f);
            go.Transform.LocalScale = new Vector2(fit);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            var label = new GameObject(loop, sprite.Name + " label");
            label.Transform.Position = centre - new Vector2(0f, 0.55f);
            var text = label.AddComponent<TextMesh>();
            text.Text = sprite.Name;
            text.CharacterSize = 0.2f;
            text.Color = Palette.Text;
        }
    }
}

/// <summary>Keeps a gallery thrower in one state, replaying the ones that end.</summary>
internal sealed class GalleryPose : Behaviour
{
    private Animator? _animator;
    /// <summary>
    /// Level time, in seconds, before which Update leaves the pose alone.
    /// </summary>
    private float _next;

    public string State { get; set; } = ThrowerFigure.IdleState;
    public float Offset { get; set; }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        // Offset is read only here, so changing it later has no effect, whereas State is read at
        // each replay.
        _next = Offset;
    }

    protected override void Update()
    {
        if (_animator is null || Time.TimeSinceLevelLoad < _next) return;
        // The thrown state is requested through its animator parameter, the others by playing them
        // directly.
        if (State == ThrowerFigure.ThrownState) _animator.SetBool(ThrowerFigure.IsThrownParameter, true);
        else _animator.Play(State);
        // Given back at each replay; this requires a ThrowerFigure on the same object.
        GetComponent<ThrowerFigure>()!.HoldsBall = true;
        // Counted from this frame, not from the time that was due, so a late frame delays the
        // following replays.
        _next = Time.TimeSinceLevelLoad + 1.3f;
    }
}
