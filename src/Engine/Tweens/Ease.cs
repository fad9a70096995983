namespace Plankworks.Engine.Tweens;
/// <summary>Easing of a tween: linear or one of the classic easing curves, each in, out and in-out.</summary>
public enum Ease
{
    /// <summary>Not chosen: the tween uses <see cref="Tween.DefaultEase"/>.</summary>
    Unset,
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Sine, accelerating.</summary>
    InSine,
    /// <summary>Sine, decelerating.</summary>
    OutSine,
    /// <summary>Sine, both ends soft.</summary>
    InOutSine,
    /// <summary>Quadratic, accelerating.</summary>
    InQuad,
    /// <summary>Quadratic, decelerating.</summary>
    OutQuad,
    /// <summary>Quadratic, both ends soft.</summary>
    InOutQuad,
    /// <summary>Cubic, accelerating.</summary>
    InCubic,
    /// <summary>Cubic, decelerating.</summary>
    OutCubic,
    /// <summary>Cubic, both ends soft.</summary>
    InOutCubic,
    /// <summary>Quartic, accelerating.</summary>
    InQuart,
    /// <summary>Quartic, decelerating.</summary>
    OutQuart,
    /// <summary>Quartic, both ends soft.</summary>
    InOutQuart,
    /// <summary>Quintic, accelerating.</summary>
    InQuint,
    /// <summary>Quintic, decelerating.</summary>
    OutQuint,
    /// <summary>Quintic, both ends soft.</summary>
    InOutQuint,
    /// <summary>Exponential, accelerating.</summary>
    InExpo,
    /// <summary>Exponential, decelerating.</summary>
    OutExpo,
    /// <summary>Exponential, both ends soft.</summary>
    InOutExpo,
    /// <summary>Circular, accelerating.</summary>
    InCirc,
    /// <summary>Circular, decelerating.</summary>
    OutCirc,
    /// <summary>Circular, both ends soft.</summary>
    InOutCirc,
    /// <summary>Pulls back before going (overshoot set by the amplitude).</summary>
    InBack,
    /// <summary>Overshoots the end and settles.</summary>
    OutBack,
    /// <summary>Pulls back, then overshoots.</summary>
    InOutBack,
    /// <summary>Springs out of the start (amplitude and period).</summary>
    InElastic,
    /// <summary>Springs around the end and settles (amplitude and period).</summary>
    OutElastic,
    /// <summary>Springs at both ends.</summary>
    InOutElastic,
    /// <summary>Bounces off the start.</summary>
    InBounce,
    /// <summary>Bounces on the end, like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}

/// <summary>What a tween does when one pass ends and more loops remain.</summary>
public enum LoopType
{
    /// <summary>Starts the next pass from the beginning.</summary>
    Restart,
    /// <summary>Plays the next pass backwards (back and forth).</summary>
    Yoyo,
}

/// <summary>Which clock drives a tween.</summary>
public enum TweenUpdate
{
    /// <summary>Game time: slowed, sped up and paused by the time scale.</summary>
    GameTime,
    /// <summary>Real (unscaled) time.</summary>
    RealTime,
}
