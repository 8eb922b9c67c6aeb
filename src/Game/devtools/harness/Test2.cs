using Engine;

namespace Plomberry;

/// <summary>A developer check placed in a scene of its own: the clock check, then the game-server checks.</summary>
public class Test2 : Component
{
    protected override void Awake() => Util2.CloseLogStackTrace();

    protected override void Start()
    {
        new DateTimeTest().Test();
        _ = new GameNetworkTest().Test();
        Log.Info("-----Done--------");
    }
}
