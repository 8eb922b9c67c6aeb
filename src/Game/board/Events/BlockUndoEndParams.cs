namespace Plomberry;

/// <summary>"BlockUndoEnd": the cell a block returned to, or the pipe it went back into.</summary>
public sealed class BlockUndoEndParams : GridPosParams
{
    public bool IsDespawn { get; set; }
    public GridBlock? Grid { get; set; }
}
