namespace Quorvane.Logic;

/// <summary>The core library's own logic registry; the game keeps its logic elsewhere and leaves this empty.</summary>
public class OrvLogicManager
{
    private static OrvLogicManager? _instance;

    public static OrvLogicManager Instance => _instance ??= new OrvLogicManager();

    public static readonly Dictionary<string, BaseOrvLogic> logicDic = new();

    public void RegisterLogic(BaseOrvLogic logic) { }

    public T? GetLogic<T>() where T : BaseOrvLogic =>
        logicDic.TryGetValue(typeof(T).Name, out var logic) ? logic as T : null;
}
