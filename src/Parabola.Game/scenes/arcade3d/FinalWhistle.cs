using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;
using Timer = Parabola.Game.Gameplay.Timer;

namespace Parabola.Game.Scenes.Arcade3D;

/// <summary>
/// The deep court's rule for its match clock: the countdown only counts and shows, so this watches its
/// time left and ends the game when it reaches zero, the way a spent stock ends it. A game that has
/// already ended, or whose last ball is already on its way to the result, is not ended a second time.
/// </summary>
public sealed class FinalWhistle : Behaviour
{
    public Timer? clock;
    /// <summary>The court's shot and play controllers, handed over by the scene's builder.</summary>
    public Arrow2? shot;
    public GameManager? gm;
    /// <summary>True once the clock has ended the game (or found it already over).</summary>
    public bool blown;

    protected override void Update()
    {
        if (blown || clock is null) return;
        // Until its first start the countdown has no end, so nothing can be up yet.
        if (clock.levelSpan <= TimeSpan.Zero || clock.GetTimeLeft() > TimeSpan.Zero) return;
        blown = true;
        var shot = this.shot.Present();
        if (shot is null || IsOver(shot)) return;

        Debug.Info("The match clock ran out: the game is over");
        // Nothing that is still on its way may end the game again: the counted throw of a ball in the
        // air, the timer mode's own countdown, or a pull the result panel opened under.
        shot.CancelInvoke(nameof(Arrow2.postBallThrown));
        gm.Present()?.CancelInvoke(nameof(GameManager.TickTok));
        Input.TakePointerFromWorld();
        shot.showGameOverPanel(false);
    }

    private static bool IsOver(Arrow2 shot) =>
        shot.GameOverScheduled
        || shot.allModesGameOverPanel is { ActiveSelf: true }
        || shot.gameOverPanel is { ActiveSelf: true };
}
