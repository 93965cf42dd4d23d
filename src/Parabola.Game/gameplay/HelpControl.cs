namespace Parabola.Game.Gameplay;

/// <summary>The tutorial overlay with its hand: in the tap mode the hand hops around until the first goal.</summary>
public sealed class HelpControl : Behaviour, ITutorialOverlay
{
    /// <summary>The overlay; its child "hand" carries the hand picture.</summary>
    public GameObject? _help1;

    protected override void Start()
    {
        if (Runtime.Game._gameMode == GameMode.tap && Runtime.Game.taphelpFinished == 0) StartCoroutine(MoveHand());
    }

    private System.Collections.IEnumerator MoveHand()
    {
        var wait = new WaitForSeconds(2f);
        // Looked up once: a search by name allocates, and this runs for the whole game.
        var hand = _help1?.Transform.Find(ObjectNames.Hand);
        while (true)
        {
            yield return wait;
            if (hand is null) continue;
            var r = Random.InsideUnitSphere * 1.2f;
            hand.Position = new Vector2(r.X, r.Y);
        }
    }

    public void HideHelp() => _help1?.SetActive(false);
}
