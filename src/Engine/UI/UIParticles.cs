using System.Numerics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on the same object inside a canvas, as soft round dots
/// in the canvas's order (a <see cref="ParticleRenderer"/> draws in the world, under every overlay canvas). The
/// particles' positions are in the object's local units; canvas groups fade and tint them like any graphic.
/// </summary>
public sealed class UIParticles : Graphic
{
    private ParticleSystem? _system;

    public UIParticles() => RaycastTarget = false;

    internal override void Emit(DrawList list, in Matrix3x2 world, in Rect rect, float alpha, Color tint)
    {
        _system ??= GetComponent<ParticleSystem>();
        var system = _system;
        if (system == null || system.ParticleCount == 0) return;
        var toScreen = world;
        if (system.WorldSpace && Matrix3x2.Invert(Transform.LocalToWorld, out var inverse)) toScreen = inverse * world;
        var final = FinalColor(alpha, tint);
        foreach (ref readonly var p in system.Particles)
        {
            var color = system.ColorOf(p) * final;
            if (color.A <= 0f) continue;
            var s = system.SizeOf(p);
            ref var c = ref list.Add(DrawKind.Circle);
            UIDraw.Place(ref c, toScreen, new Rect(p.Position.X - s / 2, p.Position.Y - s / 2, s, s));
            c.Radius = MathF.Min(c.Width, c.Height) / 2f;
            c.StartAngle = 0f;
            c.EndAngle = 360f;
            c.Color = color;
            c.Color2 = color;
        }
    }
}
