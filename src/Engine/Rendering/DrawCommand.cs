namespace Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A filled rectangle, rounded by Radius; with Gradient set, from Color (top) to Color2 (bottom).</summary>
    Rect,
    /// <summary>The outline of a (rounded) rectangle, Thickness pixels wide.</summary>
    RectOutline,
    /// <summary>A part of a texture (Source, in texture pixels) drawn into the rectangle, tinted by Color.</summary>
    Texture,
    /// <summary>A run of text: Text[TextStart..TextStart+TextLength] at the rectangle's top-left, FontSize pixels.</summary>
    Text,
    /// <summary>A filled circle (or ring when Thickness > 0) centred in the rectangle, radius Radius; a sector when
    /// StartAngle/EndAngle (degrees, clockwise from 12 o'clock) do not span 360.</summary>
    Circle,
    /// <summary>A line from (X, Y) to (X + Width, Y + Height), Thickness pixels wide.</summary>
    Line,
    /// <summary>Clip what follows to the rectangle (already intersected with any outer clip).</summary>
    Clip,
    /// <summary>Stop clipping.</summary>
    Unclip,
}

/// <summary>One drawing step in window pixels (origin top-left, y down). Rotation is in degrees clockwise,
/// about the rectangle's centre.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public bool FlipX;
    public bool FlipY;
    public bool Bold;
    /// <summary>For Rect: fill from Color at the top to Color2 at the bottom.</summary>
    public bool Gradient;
    public float X, Y, Width, Height;
    public float Rotation;
    public Color Color;
    public Color Color2;
    public float Radius;
    public float Thickness;
    public float StartAngle, EndAngle;
    public Texture? Texture;
    public Rect Source;
    public string? Text;
    public int TextStart, TextLength;
    public float FontSize;
    /// <summary>The <see cref="DrawList.Groups"/> entry (from 1) of the look this command is part of; 0 for none.</summary>
    public int Group;

    public readonly Rect Bounds => new(X, Y, Width, Height);
}
