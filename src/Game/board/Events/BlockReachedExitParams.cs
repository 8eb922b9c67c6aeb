using Quorvane.EventManager;

namespace Plomberry;

/// <summary>"BlockReachedExit": the block at its exit.</summary>
public sealed class BlockReachedExitParams : BaseEventParams
{
    public GridBlock? Block { get; set; }
}
