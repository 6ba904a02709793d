/*
 * Exercises the log watch at three levels: the ambient one the runner starts, the attribute's
 * Before and After called by hand, and nested ones from Begin. Nested watches behave like a stack
 * held in the async context: a new host goes to the innermost watch, and disposing that one makes
 * the outer current again. A host is recorded at the moment it is created, so a watch has to begin
 * before the host it should see.
 */
using System.Reflection;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Animal;
using Thornvale.Tests.Ui;
using Thornvale.Tests.World;
using Xunit.Sdk;

namespace Thornvale.Tests.Support;

/// <summary>
/// The watch every test runs in. Each case starts a watch of its own inside the test's, so what it provokes
/// fails that inner watch and never the suite.
/// </summary>
public class LogWatchTests
{
    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Before and After need a method to be called with, but neither reads it, so any method of
    /// this class will do.
    /// </summary>
    private static readonly MethodInfo Method = typeof(LogWatchTests).GetMethod(nameof(The_running_test_is_watched))!;

    [Fact]
    public void The_running_test_is_watched()
    {
        var watch = LogWatch.Current;
        Assert.NotNull(watch);
        using var host = TestHosts.WithScene(_ => { });
        Assert.Contains(host, watch.Hosts);
    }

    [Fact]
    public void A_component_that_throws_fails_the_test_unless_the_test_allowed_it()
    {
        var hook = new WatchHostLogsAttribute();
        hook.Before(Method);
        using (var host = TestHosts.WithScene(s => new GameObject(s, "bad").AddComponent<Thrower>()))
            host.Frame();
        // After disposes the watch before it checks it, so the test's own watch is current again
        // even though this call throws, and the next Before nests in that one.
        var failure = Assert.Throws<XunitException>(() => hook.After(Method));
        Assert.Contains("Error: Update of Thrower", failure.Message);

        hook.Before(Method);
        // An allowance goes to the watch that is current when it is made, so this has to follow
        // Before. The new watch starts with none.
        LogWatch.Allow("Update of Thrower");
        using (var host = TestHosts.WithScene(s => new GameObject(s, "bad").AddComponent<Thrower>()))
        {
            host.Frame();
            // Allowing a line only keeps it out of the verdict. The host's log still holds it, so
            // a test can check what it provoked.
            Assert.True(host.Log.Contains("Update of Thrower"));
        }
        hook.After(Method);
    }

    /// <summary>
    /// The line written is "Coroutine couldn't be started", and an allowance has to occur in it as
    /// a substring. So "Coroutine" lets it pass, while "Timer couldn't" appears nowhere in it. Info
    /// passes without an allowance because the watch never records it.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warning, null, true)]
    [InlineData(LogLevel.Error, null, true)]
    [InlineData(LogLevel.Info, null, false)]
    [InlineData(LogLevel.Warning, "couldn't be started", false)]
    [InlineData(LogLevel.Error, "couldn't be started", false)]
    [InlineData(LogLevel.Warning, "Coroutine", false)]
    [InlineData(LogLevel.Warning, "Timer couldn't", true)]
    [InlineData(LogLevel.Warning, "coroutine couldn't", true)] // allowances match case and all
    public void A_line_fails_the_watch_when_it_is_a_problem_nothing_allowed(LogLevel level, string? allowed, bool fails)
    {
        using var watch = LogWatch.Begin();
        if (allowed != null) LogWatch.Allow(allowed);
        using var host = TestHosts.WithScene(_ => { });
        var log = host.Log;
        Action<string> write = level switch { LogLevel.Info => log.Info, LogLevel.Warning => log.Warning, _ => log.Error };
        write("Coroutine couldn't be started");
        Assert.Equal(fails ? new[] { $"{level}: Coroutine couldn't be started" } : Array.Empty<string>(), watch.Unexpected());
        // Check returns quietly when the list is empty, so the passing rows prove themselves by
        // not throwing.
        if (fails) Assert.Throws<XunitException>(watch.Check);
        else watch.Check();
    }

    [Fact]
    public void Clearing_the_log_does_not_hide_a_problem()
    {
        using var watch = LogWatch.Begin();
        using var host = TestHosts.WithScene(_ => { });
        // Loading an unregistered scene logs an error instead of throwing, which gives the test a
        // problem to wipe from the log.
        host.LoadScene("Nowhere");
        host.Log.Clear();
        Assert.Equal(new[] { "Error: Scene 'Nowhere' couldn't be loaded because it is not registered" }, watch.Unexpected());
    }

    /// <summary>
    /// Each name needs a branch in Make; one without it ends in the ArgumentOutOfRangeException
    /// there.
    /// </summary>
    public static TheoryData<string> Ways => new() { "game", "engine", "one scene", "one scene with options", "interface", "animal world", "game world" };

    // The host, and what to dispose once the case is done (the fixture when it owns the host).
    private static (GameHost Host, IDisposable Owner) Make(string way, TempDir dir)
    {
        if (way == "animal world")
        {
            var world = new AnimalWorld();
            return (world.Host, world);
        }
        var host = way switch
        {
            "game" => ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path }),
            "engine" => new GameHost(new HostOptions { DataDir = dir.Path }),
            "one scene" => TestHosts.WithScene(_ => { }, dataDir: dir.Path),
            "one scene with options" => TestHosts.WithScene(new HostOptions { DataDir = dir.Path, FrameDelta = 0.1f }, _ => { }),
            "interface" => UiFixture.WithCanvas(_ => { }),
            "game world" => WorldHosts.Create(dir),
            _ => throw new ArgumentOutOfRangeException(nameof(way), way, null),
        };
        return (host, host);
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_host_made_any_way_the_tests_make_hosts_is_watched(string way)
    {
        using var dir = new TempDir();
        using var watch = LogWatch.Begin();
        var (host, owner) = Make(way, dir);
        using (owner)
        {
            host.Log.Warning("made the " + way + " way");
            Assert.Contains(host, watch.Hosts);
            // The match is exact, so a host that logs a warning or error of its own while it is
            // being built fails here too.
            Assert.Equal(new[] { "Warning: made the " + way + " way" }, watch.Unexpected());
        }
    }

    [Fact]
    public void A_watch_sees_only_the_hosts_of_its_own_test()
    {
        var outer = LogWatch.Current!;
        // Begun before the parallel loop, so the loop bodies inherit it as their ambient watch and
        // nest their own inside it. If the nesting leaked, their hosts would show up in this
        // watch's list.
        var inner = LogWatch.Begin();
        GameHost[] side = new GameHost[2];
        LogWatch[] sideWatches = new LogWatch[2];
        using var mine = TestHosts.WithScene(_ => { });
        // Two tests running at once on other threads, each in its own watch, as the runner starts them.
        Parallel.For(0, 2, i =>
        {
            using var watch = LogWatch.Begin();
            sideWatches[i] = watch;
            side[i] = TestHosts.WithScene(_ => { });
        });
        // Dispose only steps back to the outer watch when this one is current, which holds here
        // because each loop body has already ended its own.
        inner.Dispose();
        using var later = TestHosts.WithScene(_ => { });

        // A disposed watch keeps its list of hosts, so all three inner ones can still be read
        // after they have ended.
        Assert.Equal(new[] { mine }, inner.Hosts);
        Assert.Equal(new[] { side[0] }, sideWatches[0].Hosts);
        Assert.Equal(new[] { side[1] }, sideWatches[1].Hosts);
        Assert.Same(outer, LogWatch.Current);
        Assert.Contains(later, outer.Hosts);
        Assert.DoesNotContain(mine, outer.Hosts);
        foreach (var h in side) h.Dispose();
    }
}
