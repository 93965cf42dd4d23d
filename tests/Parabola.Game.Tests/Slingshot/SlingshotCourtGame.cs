using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Slingshot;
using Parabola.Game.Slingshot;

namespace Parabola.Game.Tests.Slingshot;

/// <summary>The slingshot court, loaded headless, with a hand on the mouse: press, drag, let go.</summary>
internal sealed class SlingshotCourtGame : IDisposable
{
    private readonly GameFixture _game;

    public SlingshotCourtGame(int sound = 1)
    {
        _game = new GameFixture();
        _game.Store.SetInt(StoreKeys.Sound, sound);
        Assert.True(Host.LoadScene(SceneNames.Slingshot));
        Host.Step();
    }

    public HeadlessHost Host => _game.Host;
    public SlingShot Sling => Host.FindObjectOfType<SlingShot>()!;
    public SlingshotCourt Court => Host.FindObjectOfType<SlingshotCourt>()!;
    public GameObject Ball => Sling.birdToThrow!;
    public Rigidbody2D Body => Ball.GetComponent<Rigidbody2D>()!;
    public CircleCollider2D Collider => Ball.GetComponent<CircleCollider2D>()!;
    public Vector2 Centre => new(Sling.slingShootMiddleVector.X, Sling.slingShootMiddleVector.Y);
    public float PixelsPerUnit => Host.Loop.MainCamera!.PixelsPerUnit;

    /// <summary>The middle of the window, far from the buttons; any press starts a pull.</summary>
    public Vector2 PressPoint => Host.Options.ScreenSize * 0.5f;

    public void Press()
    {
        Host.Input.PointerDown(PressPoint);
        Host.Step();
    }

    /// <summary>Moves the held pointer to <paramref name="drag"/> world units from the press, in even steps, one a frame.</summary>
    public void DragTo(Vector2 drag, int frames = 4)
    {
        var from = Host.Input.Position - PressPoint;
        var to = drag * PixelsPerUnit;
        for (var f = 1; f <= frames; f++)
        {
            Host.Input.PointerMoveTo(PressPoint + from + (to - from) * (f / (float)frames));
            Host.Step();
        }
    }

    public void Release()
    {
        Host.Input.PointerUp();
        Host.Step();
    }

    public void Pull(Vector2 drag, int frames = 4)
    {
        Press();
        DragTo(drag, frames);
    }

    public void Launch(Vector2 drag)
    {
        Pull(drag);
        Release();
    }

    /// <summary>Runs until the court has brought the launcher back after a launch.</summary>
    public bool WaitForReturn(float maxSeconds = 10f) => Host.RunUntil(() => Sling.slingShootState == SlingshotState.Idle, maxSeconds);

    public void Dispose() => _game.Dispose();
}
