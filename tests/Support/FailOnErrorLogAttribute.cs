using System.Reflection;
using Xunit.Sdk;

using Palisade.Engine;

namespace Palisade.Tests.Support;

/// Put on a test assembly: every test in it fails on an error line it did not expect.
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnErrorLogAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => ErrorLog.BeginTest();

    public override void After(MethodInfo methodUnderTest) => ErrorLog.EndTest();
}
