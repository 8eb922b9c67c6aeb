namespace Plomberry;

/// <summary>How a tooltip sits on one side of its target: the arrow's angle and the bubble's offsets.</summary>
public class TipParam
{
    public float arrowEuler;
    public float contentXOffset;
    public float contentYOffset;

    public TipParam()
    {
    }

    public TipParam(float arrowEuler, float contentXOffset, float contentYOffset)
    {
        this.arrowEuler = arrowEuler;
        this.contentXOffset = contentXOffset;
        this.contentYOffset = contentYOffset;
    }
}
