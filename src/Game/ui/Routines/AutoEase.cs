namespace Plomberry;

/// <summary>
/// The easing functions of <see cref="Auto"/>. The members are fields, and the mirrored and in-out forms look
/// their parts up at the time of the call, so replacing a member at run time changes the forms built on it.
/// </summary>
public static class AutoEase
{
    public static Easer Linear = t => t;
    public static Easer QuadIn = t => t * t;
    public static Easer QuadOut = t => 1f - QuadIn(1f - t);
    public static Easer QuadInOut = t => InOut(QuadIn, QuadOut, t);
    public static Easer CubeIn = t => t * t * t;
    public static Easer CubeOut = t => 1f - CubeIn(1f - t);
    public static Easer CubeInOut = t => InOut(CubeIn, CubeOut, t);
    public static Easer BackIn = t => t * t * (2.70158f * t - 1.70158f);
    public static Easer BackOut = t => 1f - BackIn(1f - t);
    public static Easer BackInOut = t => InOut(BackIn, BackOut, t);
    public static Easer ExpoIn = t => MathF.Pow(2f, 10f * (t - 1f));
    public static Easer ExpoOut = t => 1f - ExpoIn(1f - t);
    public static Easer ExpoInOut = t => InOut(ExpoIn, ExpoOut, t);
    public static Easer SineIn = t => 1f - MathF.Cos(1.570796f * t);
    public static Easer SineOut = t => MathF.Sin(1.570796f * t);
    public static Easer SineInOut = t => 0.5f - MathF.Cos(3.141593f * t) * 0.5f;
    public static Easer ElasticOut = t => MathF.Pow(2f, -10f * t) * MathF.Sin((t - 0.075f) * 6.283185f / 0.3f) + 1f;
    public static Easer ElasticIn = t => 1f - ElasticOut(1f - t);
    public static Easer ElasticInOut = t => InOut(ElasticIn, ElasticOut, t);

    /// <summary>The member of that type; <see cref="Linear"/> for any value outside 1 to 18.</summary>
    public static Easer FromType(AutoEaseType type) => type switch
    {
        AutoEaseType.QuadIn => QuadIn,
        AutoEaseType.QuadOut => QuadOut,
        AutoEaseType.QuadInOut => QuadInOut,
        AutoEaseType.CubeIn => CubeIn,
        AutoEaseType.CubeOut => CubeOut,
        AutoEaseType.CubeInOut => CubeInOut,
        AutoEaseType.BackIn => BackIn,
        AutoEaseType.BackOut => BackOut,
        AutoEaseType.BackInOut => BackInOut,
        AutoEaseType.ExpoIn => ExpoIn,
        AutoEaseType.ExpoOut => ExpoOut,
        AutoEaseType.ExpoInOut => ExpoInOut,
        AutoEaseType.SineIn => SineIn,
        AutoEaseType.SineOut => SineOut,
        AutoEaseType.SineInOut => SineInOut,
        AutoEaseType.ElasticIn => ElasticIn,
        AutoEaseType.ElasticOut => ElasticOut,
        AutoEaseType.ElasticInOut => ElasticInOut,
        _ => Linear,
    };

    private static float InOut(Easer inEase, Easer outEase, float t) =>
        t > 0.5f ? outEase(2f * t - 1f) * 0.5f + 0.5f : inEase(2f * t) * 0.5f;
}
