namespace Parabola.Game.Scenes.Career;

/// <summary>
/// The card that opens a career level: its number, what it asks and the balls it gives. It stands for a
/// moment, then fades away on the game clock (a pause holds it) and takes itself out of the frame.
/// </summary>
public sealed class LevelBanner : Behaviour
{
    /// <summary>Seconds the card stands at full strength.</summary>
    public float holdSeconds = 2f;
    /// <summary>Seconds it takes to fade out after that.</summary>
    public float fadeSeconds = 0.6f;

    private readonly List<UIGraphic> _graphics = new();
    private float[] _alphas = [];
    private float _shownFor;

    protected override void Start()
    {
        GameObject.GetComponentsInChildren(_graphics);
        _alphas = new float[_graphics.Count];
        for (var i = 0; i < _graphics.Count; i++) _alphas[i] = _graphics[i].Alpha;
    }

    protected override void Update()
    {
        _shownFor += Time.DeltaTime;
        var fade = fadeSeconds > 0f ? (_shownFor - holdSeconds) / fadeSeconds : 1f;
        if (fade <= 0f) return;
        if (fade >= 1f)
        {
            GameObject.SetActive(false);
            return;
        }
        for (var i = 0; i < _graphics.Count; i++) _graphics[i].Alpha = _alphas[i] * (1f - fade);
    }
}
