/*
 * Checks that disposing a HostTest throws when a host it made logged a warning or error that was
 * not allowed. Each test drives a Probe by hand instead of leaving it to the runner, because the
 * failure falls in Dispose and has to be caught there.
 */
using Thornvale.Platform;
using Xunit.Sdk;

namespace Thornvale.Tests.Support;

public class HostTestTests
{
    private sealed class Probe : HostTest
    {
        public GameHost Make() => WithScene(_ => { });
        public void Permit(string fragment) => Allow(fragment);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_logged_engine_error_fails_the_test_unless_it_was_allowed()
    {
        var strict = new Probe();
        using (var host = strict.Make())
        {
            new GameObject(host.Scene, "bad").AddComponent<Thrower>();
            host.Frame();
        }
        // The host is already disposed at this point, so the logged problem has to outlive the
        // host that logged it.
        var failure = Assert.Throws<XunitException>(strict.Dispose);
        Assert.Contains("Update of Thrower", failure.Message);

        var lenient = new Probe();
        lenient.Permit("Update of Thrower");
        using (var host = lenient.Make())
        {
            new GameObject(host.Scene, "bad").AddComponent<Thrower>();
            host.Frame();
            host.Log.Info("plain lines never count");
        }
        lenient.Dispose();
    }

    [Fact]
    public void Warnings_count_as_well_as_errors()
    {
        var probe = new Probe();
        // A single warning, with no error beside it, is enough to make Dispose throw.
        probe.Make().Log.Warning("Coroutine couldn't be started");
        Assert.Throws<XunitException>(probe.Dispose);
    }
}
