namespace Parabola.Engine;

/// <summary>The standard easing curves.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

public enum RotateMode
{
    /// <summary>The shortest way round (never more than 180°).</summary>
    Fast,
    /// <summary>Exactly the angle difference asked for, possibly several turns.</summary>
    FastBeyond360,
}

public enum LoopType { Restart, Yoyo, Incremental }
