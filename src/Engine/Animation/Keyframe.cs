namespace Engine.Animation;

/// <summary>A value at a time; values between keys blend linearly, or hold when <see cref="Step"/> is set.</summary>
public readonly record struct Keyframe(float Time, float Value, bool Step = false);
