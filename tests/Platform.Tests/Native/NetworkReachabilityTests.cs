namespace Platform.Tests.Native;

/// <summary>The reachability answer is the system's, from the very first question on, and follows it without the caller asking the system.</summary>
public sealed class NetworkReachabilityTests : IDisposable
{
    public void Dispose() => NetworkReachability.Restart();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Questions_racing_for_the_first_answer_all_get_the_systems_answer(bool online)
    {
        // A slow system answer: a reader that got a value before it was measured would show the default here.
        NetworkReachability.Restart(() =>
        {
            Thread.Sleep(50);
            return online;
        });
        using var go = new ManualResetEventSlim();
        var answers = new bool[8];
        var threads = Enumerable.Range(0, answers.Length).Select(i => new Thread(() =>
        {
            go.Wait();
            answers[i] = NetworkReachability.IsReachable();
        })).ToList();
        threads.ForEach(t => t.Start());
        go.Set();
        threads.ForEach(t => t.Join());
        Assert.All(answers, a => Assert.Equal(online, a));
    }

    [Fact]
    public void A_lost_network_shows_without_the_caller_asking_the_system()
    {
        var online = true;
        var askedOnCaller = 0;
        var caller = Environment.CurrentManagedThreadId;
        NetworkReachability.Restart(() =>
        {
            if (Environment.CurrentManagedThreadId == caller) askedOnCaller++;
            return Volatile.Read(ref online);
        });
        Assert.True(NetworkReachability.IsReachable());
        Assert.Equal(1, askedOnCaller); // the first answer only

        Volatile.Write(ref online, false);
        var deadline = DateTime.UtcNow + NetworkReachability.RecheckEvery * 10;
        while (NetworkReachability.IsReachable() && DateTime.UtcNow < deadline) Thread.Sleep(10);

        Assert.False(NetworkReachability.IsReachable());
        Assert.Equal(1, askedOnCaller);
    }

    [Fact]
    public void A_system_that_cannot_tell_counts_as_online()
    {
        NetworkReachability.Restart(() => throw new InvalidOperationException("no answer"));
        Assert.True(NetworkReachability.IsReachable());
    }
}
