using System.Reflection;
using System.Runtime.CompilerServices;

namespace Plomberry.Tests.Architecture;

public sealed class AsyncVoidTests
{
    /// <summary>
    /// An async void method (or lambda given as an action) is an operation of its caller's context until it ends,
    /// and a test runner waits for those after a test's body: one waiting for a frame nobody steps holds the run.
    /// Work nobody awaits is an async Task handed to an observer of its fault instead.
    /// </summary>
    [Fact]
    public void The_game_has_no_async_void_method()
    {
        var assemblies = new[]
        {
            typeof(AsyncHelp).Assembly, typeof(Engine.GameHost).Assembly, typeof(Platform.IFirebaseSdk).Assembly,
            typeof(Plomberry.Board.BoardScript).Assembly,
        };
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var asyncVoid = assemblies.SelectMany(a => a.GetTypes()).SelectMany(t => t.GetMethods(all))
            .Where(m => m.ReturnType == typeof(void) && m.IsDefined(typeof(AsyncStateMachineAttribute), false))
            .Select(m => m.DeclaringType!.FullName + "." + m.Name).ToList();
        Assert.True(asyncVoid.Count == 0, "async void: " + string.Join(", ", asyncVoid));
    }
}
