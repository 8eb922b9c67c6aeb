/*
 * Pins down the rules of OrvEventManager, which keeps a list of handlers under each event name and
 * calls them in the order of registration. Handlers A and B write their letter to _calls, so a
 * test reads the order of calls straight from that list. The cases cover duplicates, removal,
 * empty entries, exceptions and changes made while a send is running. Each test gets a new bus and
 * a new list.
 */
using Quorvane.EventManager;

namespace Plomberry.Tests.Core;

public class OrvEventManagerTests
{
    private readonly OrvEventManager _bus = new();
    private readonly List<string> _calls = new();

    private sealed class Payload : BaseEventParams;

    private void A(BaseEventParams? p) => _calls.Add("A");
    private void B(BaseEventParams? p) => _calls.Add("B");

    [Fact]
    public void UnknownNameDoesNothingAndIsNotAdded()
    {
        _bus.SendEventMessage("Nobody", null);
        _bus.UnRegisterEventMessage("Nobody", A);
        // Neither sending nor unregistering may create an entry for a name it does not find.
        Assert.Empty(_bus.eventCallback);
    }

    [Fact]
    public void DuplicateRegistrationsAreCalledEachAndRemovedOneAtATime()
    {
        _bus.RegisterEventMessage("E", A);
        _bus.RegisterEventMessage("E", B);
        _bus.RegisterEventMessage("E", A);
        _bus.SendEventMessage("E", null);
        Assert.Equal(["A", "B", "A"], _calls);

        _calls.Clear();
        _bus.UnRegisterEventMessage("E", A); // the last occurrence goes
        _bus.SendEventMessage("E", null);
        // Removing the first A instead would have left B, A.
        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void HandlerFromTheSameMethodOfAnotherObjectIsADifferentHandler()
    {
        var other = new OrvEventManagerTests();
        _bus.RegisterEventMessage("E", A);
        // Delegates are equal only if both method and target object match, so this removes
        // nothing.
        _bus.UnRegisterEventMessage("E", other.A);
        _bus.SendEventMessage("E", null);
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void EmptyEntryIsDroppedByTheNextSendOrUnregister()
    {
        _bus.RegisterEventMessage("E", A);
        _bus.UnRegisterEventMessage("E", A);
        // Removing the last handler leaves an empty list under the name; the send that follows
        // clears it away.
        Assert.True(_bus.eventCallback.ContainsKey("E"));
        _bus.SendEventMessage("E", null);
        Assert.False(_bus.eventCallback.ContainsKey("E"));
        Assert.Empty(_calls);

        _bus.RegisterEventMessage("F", A);
        _bus.UnRegisterEventMessage("F", A);
        // The first call empties the list, and the second finds it empty and drops the entry.
        _bus.UnRegisterEventMessage("F", A);
        Assert.False(_bus.eventCallback.ContainsKey("F"));
    }

    [Fact]
    public void NamesAreCaseSensitive()
    {
        // The constant's value starts with a small f, unlike its own name, so only the second send
        // matches.
        _bus.RegisterEventMessage(Quorvane.EventManager.OrvEventName.FinishCloseUI, A);
        _bus.SendEventMessage("FinishCloseUI", null);
        Assert.Empty(_calls);
        _bus.SendEventMessage("finishCloseUI", null);
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void EveryHandlerGetsTheSamePayloadOrNull()
    {
        var seen = new List<BaseEventParams?>();
        _bus.RegisterEventMessage("E", p => seen.Add(p));
        _bus.RegisterEventMessage("E", p => seen.Add(p));
        var payload = new Payload();
        _bus.SendEventMessage("E", payload);
        _bus.SendEventMessage("E", null);
        // One send reaches both handlers before the next begins, hence the payload twice and then
        // null twice.
        Assert.Equal([payload, payload, null, null], seen);
    }

    [Fact]
    public void AThrowingHandlerStopsTheRestAndReachesTheSender()
    {
        _bus.RegisterEventMessage("E", A);
        _bus.RegisterEventMessage("E", _ => throw new InvalidOperationException("boom"));
        _bus.RegisterEventMessage("E", B);
        // The exception arrives unwrapped. A has already run by then, and B, registered after the
        // thrower, is never called.
        Assert.Throws<InvalidOperationException>(() => _bus.SendEventMessage("E", null));
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void ChangesDuringASendApplyFromTheNextSend()
    {
        // Changes the list for E while E is being sent, and sends another event from inside the
        // handler.
        void Remover(BaseEventParams? p)
        {
            _calls.Add("R");
            _bus.UnRegisterEventMessage("E", B);
            _bus.RegisterEventMessage("E", A);
            _bus.SendEventMessage("Inner", null);
        }
        _bus.RegisterEventMessage("Inner", _ => _calls.Add("inner"));
        _bus.RegisterEventMessage("E", Remover);
        _bus.RegisterEventMessage("E", B);

        _bus.SendEventMessage("E", null);
        // B still runs although it was just removed, and the added A does not, so the running send
        // uses the list as it stood at the start. The inner send finishes before the outer one
        // goes on.
        Assert.Equal(["R", "inner", "B"], _calls);

        _calls.Clear();
        _bus.UnRegisterEventMessage("E", Remover);
        _bus.SendEventMessage("E", null);
        // The list went from Remover, B to Remover, A during the first send; with Remover gone,
        // only A is left.
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void UnregisterAllForgetsEverything()
    {
        _bus.RegisterEventMessage("E", A);
        _bus.UnRegisterAllEventMessage();
        _bus.SendEventMessage("E", null);
        Assert.Empty(_calls);
        // The shared instance is created once and is separate from the bus used in these tests.
        Assert.Same(OrvEventManager.Instance, OrvEventManager.Instance);
    }
}
