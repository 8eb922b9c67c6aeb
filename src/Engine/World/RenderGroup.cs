using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Marks the world renderers under its object as one look that moves as a whole (a creature's face, a piece's
/// body). They still sort one by one among the other renderers, and the draw list still holds every one of them;
/// a window backend may draw the whole look once into a picture and show it as one quad wherever it stands, as
/// long as nothing drawn in between overlaps it. So that one picture fits wherever the look stands, the group's
/// origin is drawn on a whole pixel and its parts keep the same offsets from it, in 1/256-pixel steps, wherever
/// it stands; the look may sit up to half a pixel from where its transforms alone would put it.
/// Particles never join a group: they change every frame.
/// </summary>
public sealed class RenderGroup : Component
{
    /// <summary>Parts are placed in steps of 1/Steps of a pixel from the origin.</summary>
    public const float Steps = 256f;

    private DrawList? _list;
    private int _frame;
    private int _index;
    private int _originX, _originY;
    private Matrix3x2 _linear;

    /// <summary>The nearest active group at or above the object, if any.</summary>
    internal static RenderGroup? Of(SceneObject obj)
    {
        for (var o = obj; o != null; o = o._parent)
            if (o._renderGroup is { } g && g.IsActiveAndEnabled) return g;
        return null;
    }

    /// <summary>Adds a member's drawing: its commands are made relative to the group, then placed at the group's
    /// whole-pixel origin, so the same look gives the same commands wherever the group stands.</summary>
    internal void Emit(Renderer member, DrawList list, in Matrix3x2 view)
    {
        if (_frame != list.Frame || _list != list)
        {
            var toScreen = Transform.LocalToWorld * view;
            _originX = (int)MathF.Round(toScreen.M31);
            _originY = (int)MathF.Round(Screen.Height - toScreen.M32);
            _linear = toScreen with { M31 = 0, M32 = 0 };
            _index = list.AddGroup(_originX, _originY);
            _frame = list.Frame;
            _list = list;
        }
        var relative = Matrix3x2.Identity;
        for (var t = member.Transform; t != null && t != Transform; t = t.Parent) relative *= t.LocalMatrix;
        relative *= _linear;

        var start = list.Count;
        list.Group = _index;
        member.Emit(list, relative);
        list.Group = 0;
        float screenH = Screen.Height;
        for (var i = start; i < list.Count; i++)
        {
            ref var c = ref list[i];
            c.X = _originX + Snap(c.X);
            c.Y = _originY + Snap(c.Y - screenH);
        }
    }

    private static float Snap(float v) => MathF.Round(v * Steps) / Steps;

    internal void Attach() => SceneObject._renderGroup = this;

    internal void Detach()
    {
        if (SceneObject._renderGroup == this) SceneObject._renderGroup = null;
    }
}
