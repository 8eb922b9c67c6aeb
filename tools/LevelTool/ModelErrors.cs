using Plomberry.Board;

namespace LevelTool;

/// <summary>Drops the model's information lines; keeps its errors, which mean a map is broken, per thread.</summary>
public static class ModelErrors
{
    [ThreadStatic] private static List<string>? _errors;

    public static List<string> ThreadErrors => _errors ??= [];

    /// <summary>Routes the board model's log here.</summary>
    public static void Listen()
    {
        BoardLog.Info = _ => { };
        BoardLog.Error = message => ThreadErrors.Add(message);
    }
}
