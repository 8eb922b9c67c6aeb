namespace Plomberry;

/// <summary>A grid position with a direction.</summary>
public class PosDir
{
    public Position pos;
    public OrvDirection dir;

    public PosDir(Position pos, OrvDirection dir)
    {
        this.pos = pos;
        this.dir = dir;
    }
}
