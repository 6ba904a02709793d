using System.Reflection;
using Thornvale.Tests.Support;
using Xunit.Sdk;

[assembly: WatchHostLogs]

namespace Thornvale.Tests.Support;

/// <summary>
/// Puts every test of the assembly inside its own <see cref="LogWatch"/> and fails it, once its method has
/// returned, on the problems its hosts logged that it did not allow. The test class's constructor runs
/// before and its Dispose after, so hosts belong in the test method (or the helpers it calls).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class WatchHostLogsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => LogWatch.Begin();

    public override void After(MethodInfo methodUnderTest)
    {
        var watch = LogWatch.Current ?? throw new InvalidOperationException("The test's log watch was lost");
        watch.Dispose();
        watch.Check();
    }
}
