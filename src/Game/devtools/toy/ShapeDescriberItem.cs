namespace Plomberry;

/// <summary>One layer of a cube level's shape: its rotation and offset.</summary>
public class ShapeDescriberItem
{
    public float RotationAngle;
    public int IndexLayer;
    public MyVector3 Offset = new();
}
