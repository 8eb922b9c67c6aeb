using System.Numerics;
using Engine;
using Engine.Particles;

namespace Plomberry;

/// <summary>
/// The board's particle effects, drawn by code: the puff of dust under a walking block, the sparkle of a matched
/// block and a barrel's burst. They draw on the sorting layer "Map" above the pieces. A particle manager without
/// templates of its own uses these.
/// </summary>
public static class ParticleEffects
{
    public const string SortingLayer = "Map";
    public const int SortingOrder = 15000;

    public static ParticleEntity[] Default() =>
    [
        new() { ParticleType = ParticleType.Blockman_Smoke, ParticleTemplate = Smoke },
        new() { ParticleType = ParticleType.Blockman_Fade, ParticleTemplate = Fade },
        new() { ParticleType = ParticleType.Barrel_Explosion, ParticleTemplate = BarrelExplosion },
    ];

    /// <summary>Soft grey puffs that rise and swell while a block walks (it loops until stopped).</summary>
    public static SceneObject Smoke() => Make("Blockman_Smoke", p =>
    {
        p.Duration = 0.5f;
        p.Loop = true;
        p.RateOverTime = 16f;
        p.StartLifetimeMin = 0.35f;
        p.StartLifetimeMax = 0.5f;
        p.StartSpeedMin = 0.25f;
        p.StartSpeedMax = 0.6f;
        p.Spread = 140f;
        p.Radius = 0.15f;
        p.StartSizeMin = 0.12f;
        p.StartSizeMax = 0.2f;
        p.EndSizeFactor = 1.9f;
        p.StartColor = new Color(0.93f, 0.91f, 0.88f, 0.75f);
        p.EndColor = new Color(0.93f, 0.91f, 0.88f, 0f);
        p.Gravity = new Vector2(0, 0.4f);
        p.MaxParticles = 24;
    });

    /// <summary>A ring of warm sparkles that fall away as a matched block vanishes.</summary>
    public static SceneObject Fade() => Make("Blockman_Fade", p =>
    {
        p.Duration = 0.6f;
        p.Bursts.Add((0f, 18));
        p.StartLifetimeMin = 0.3f;
        p.StartLifetimeMax = 0.55f;
        p.StartSpeedMin = 1.5f;
        p.StartSpeedMax = 3f;
        p.StartSizeMin = 0.08f;
        p.StartSizeMax = 0.16f;
        p.EndSizeFactor = 0.3f;
        p.StartColor = new Color(1f, 0.93f, 0.55f, 1f);
        p.EndColor = new Color(1f, 0.75f, 0.35f, 0f);
        p.Gravity = new Vector2(0, -2.5f);
        p.MaxParticles = 24;
    });

    /// <summary>A hot burst of embers and a short flash for an exploding barrel.</summary>
    public static SceneObject BarrelExplosion() => Make("Barrel_Explosion", p =>
    {
        p.Duration = 0.8f;
        p.Bursts.Add((0f, 30));
        p.StartLifetimeMin = 0.4f;
        p.StartLifetimeMax = 0.75f;
        p.StartSpeedMin = 2f;
        p.StartSpeedMax = 5f;
        p.StartSizeMin = 0.15f;
        p.StartSizeMax = 0.32f;
        p.EndSizeFactor = 0.4f;
        p.StartColor = new Color(1f, 0.72f, 0.2f, 1f);
        p.EndColor = new Color(0.85f, 0.2f, 0.1f, 0f);
        p.Gravity = new Vector2(0, -4f);
        p.SpinMax = 180f;
        p.MaxParticles = 40;
    });

    private static SceneObject Make(string name, Action<ParticleSystem> setup)
    {
        var obj = new SceneObject(name);
        var system = obj.AddComponent<ParticleSystem>();
        setup(system);
        var renderer = obj.AddComponent<ParticleRenderer>();
        renderer.SortingLayerName = SortingLayer;
        renderer.SortingOrder = SortingOrder;
        return obj;
    }
}
