using Engine;
using Quorvane.UI;

namespace Plomberry.Tests.Economy;

/// <summary>
/// The economy fixture with the economy's screens: their templates, the store started, the offers listening
/// to purchases and the coin bars showing the saved coins. Taps go through the real hit test.
/// </summary>
public abstract class EconomyScreensFixture : EconomyFixture
{
    internal readonly Game.Tests.core.FakeDeviceClock Clock = new();
    private readonly IDeviceClock _savedClock = NTPLocalTime.DeviceClock;

    protected EconomyScreensFixture()
    {
        NTPLocalTime.DeviceClock = Clock;
        EconomyScreenTemplates.Register();
        InitStore();
        LogicMng.Instance.OfferLogic.Init();
        UIHelp.UpdateLogicCashToDisplay();
    }

    public override void Dispose()
    {
        NTPLocalTime.DeviceClock = _savedClock;
        base.Dispose();
    }

    protected static T? Screen<T>(string name) where T : BaseUI => UIManager.Instance?.GetUIByName(name) as T;

    /// <summary>Taps an object and lets the tap's work run for a few frames.</summary>
    protected void Tap(SceneObject target, int frames = 3)
    {
        var hit = Host.Click(target);
        Assert.True(hit != null && (Within(hit, target) || Within(target, hit)), $"the tap on {target.Path} hit {hit?.Path ?? "nothing"}");
        Steps(frames);
    }

    private static bool Within(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    protected void Tap(Engine.UI.Button button, int frames = 3) => Tap(button.SceneObject, frames);

    /// <summary>Steps frames until the condition holds, failing after a limit.</summary>
    protected void StepUntil(Func<bool> condition, string what, int maxFrames = 300) =>
        Assert.True(Host.StepUntil(condition, maxFrames), "timed out waiting for " + what);
}
