/*
 * Writes one information line to the log when Build is called, nothing more.
 */
using Engine;

namespace Plomberry;

public static class CoreBuildMethod
{
    public static void Build() => Log.Info("CoreBuildMethod-->CoreBuildMethod");
}
