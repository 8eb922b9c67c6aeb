/*
 * Turns each live particle into one circle command, taking colour and size at its current age from
 * the particle system and placing it with the matrix given to Emit.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on the same object as soft round dots.</summary>
public sealed class ParticleRenderer : Renderer
{
    private ParticleSystem? _system;

    public override Rect LocalBounds => new(-0.5f, -0.5f, 1f, 1f);

    internal override bool JoinsGroups => false;

    internal override void Emit(DrawList list, in Matrix3x2 world)
    {
        // Looked up until found, then kept for later frames.
        _system ??= GetComponent<ParticleSystem>();
        var system = _system;
        if (system == null || system.ParticleCount == 0) return;
        var toScreen = world;
        // World-space particles already include the object's transform, so its inverse cancels
        // that part of world and leaves only the view. A matrix that cannot be inverted leaves
        // world as it is.
        if (system.WorldSpace && Matrix3x2.Invert(Transform.LocalToWorld, out var inverse)) toScreen = inverse * world;
        foreach (ref readonly var p in system.Particles)
        {
            var color = system.ColorOf(p) * Color;
            if (color.A <= 0f) continue;
            var s = system.SizeOf(p);
            ref var c = ref list.Add(DrawKind.Circle);
            UI.UIDraw.Place(ref c, toScreen, new Rect(p.Position.X - s / 2, p.Position.Y - s / 2, s, s));
            c.Rotation = 0f;
            // Uses the size that Place wrote, so it must come after that call.
            c.Radius = MathF.Min(c.Width, c.Height) / 2f;
            c.EndAngle = 360f;
            c.Color = color;
            c.Color2 = color;
        }
    }
}
