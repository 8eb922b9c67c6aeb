namespace Engine.Tweening;

/// <summary>The easing curves of the tween library. Tweens use <see cref="Easing.Default"/> unless told otherwise.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    Flash,
}
