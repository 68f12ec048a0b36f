using System.Reflection;
using Steelfire.Game.State;
using Xunit.Sdk;

namespace Steelfire.Tests.Support;

/// <summary>
/// Puts the class-wide game state back to a fresh application's after every test, whatever the test left behind,
/// so the next test's fixture builds on a clean slate; set on the whole assembly. (The reset comes after the test
/// rather than before it: xunit builds a test's fixture first, and the reset would undo its registrations.)
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshClassWideStateAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => ClassWideState.Reset();
}
