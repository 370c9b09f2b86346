/*
 * Checks the two kinds of subscriber on an event hook: bindings made with Bind and listeners added
 * with AddListener. Bindings run first and survive RemoveAllListeners.
 */
namespace Keyhollow.Engine.Tests.Core;

public sealed class EventHookTests
{
    [Fact]
    public void RemoveAllListeners_KeepsContentBindings()
    {
        var hook = new EventHook();
        var calls = new List<string>();
        hook.Bind(() => calls.Add("bound"));
        hook.AddListener(() => calls.Add("runtime"));

        hook.RemoveAllListeners();
        hook.Invoke();

        Assert.Equal(["bound"], calls);
    }

    [Fact]
    public void ListenerThatRemovesAll_DuringInvoke_StillLetsThisRaiseFinish()
    {
        var hook = new EventHook();
        var calls = new List<string>();
        hook.AddListener(() =>
        {
            calls.Add("first");
            hook.RemoveAllListeners();
        });
        hook.AddListener(() => calls.Add("second"));

        // The first raise still reaches "second" although "first" has just removed both; the
        // second raise finds no listeners, so each entry appears once.
        hook.Invoke();
        hook.Invoke();

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void TypedHook_PassesItsArgument_BindingsFirst()
    {
        var hook = new EventHook<int>();
        var seen = new List<string>();
        // Added before the binding on purpose: the expected order shows that kind, not time of
        // registration, decides.
        hook.AddListener(v => seen.Add($"runtime {v}"));
        hook.Bind(v => seen.Add($"bound {v}"));

        hook.Invoke(3);

        Assert.Equal(["bound 3", "runtime 3"], seen);
    }
}
