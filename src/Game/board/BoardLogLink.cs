using Engine;
using Plomberry.Board;

namespace Plomberry;

internal static class BoardLogLink
{
    /// <summary>The board model writes to the engine's log (the start scene and the reset point plug it in).</summary>
    internal static void Plug()
    {
        BoardLog.Info = Log.Info;
        BoardLog.Error = Log.Error;
    }
}
