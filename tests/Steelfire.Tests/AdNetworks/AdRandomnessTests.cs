/*
 * Checks that an ad request's chance of filling or failing is not drawn from the game's random
 * source: two worlds with the same seed run equally long, one loads an ad, and their next draws
 * must match.
 */
using Steelfire.Tests.Support;
namespace Steelfire.Tests.AdNetworks;

public class AdRandomnessTests
{
    [Theory]
    [MemberData(nameof(AdProbe.FullScreenNames), MemberType = typeof(AdProbe))]
    public void AnUncertainRequestLeavesTheGamesOwnRandomSourceWhereItWas(string name)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(fillRate: 0.5f, failureRate: 0.3f, seed: 9);
        using var untouched = AdNetworkTesting.WorldWithNetworks(fillRate: 0.5f, failureRate: 0.3f, seed: 9);
        AdProbe probe = AdProbe.Create(name);

        probe.Load(rig);
        rig.StepSeconds(2f);
        untouched.StepSeconds(2f);

        Assert.NotNull(probe.Outcome(rig));
        Assert.Equal(untouched.Runtime.Random.Range(0, int.MaxValue), rig.Runtime.Random.Range(0, int.MaxValue));
    }
}
