namespace Parabola.Engine;

/// <summary>
/// One running animation of a property. Configure it fluently right after creating it:
/// <c>rt.DOAnchorPosX(0f, 0.5f).SetEase(Ease.OutBack).OnComplete(Show)</c>.
/// </summary>
public sealed class Tween
{
    public Tween SetEase(Ease ease) => throw new NotImplementedException();
    public Tween SetDelay(float seconds) => throw new NotImplementedException();
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) => throw new NotImplementedException();
    public Tween OnComplete(Action action) => throw new NotImplementedException();
    /// <summary>Stops the tween; with complete, jumps to the end value and runs the completion first.</summary>
    public void Kill(bool complete = false) => throw new NotImplementedException();
    public bool IsActive => throw new NotImplementedException();
    public bool IsComplete => throw new NotImplementedException();
}
