/*
 * Checks how lights and the scene environment behave in a small headless world. Each test builds
 * its own TestWorld, adds configured components and then queries them: a light for its shadows and
 * direction, and the static finders for the main light and the environment. The quality level
 * matters only to the shadow test, which passes the runtime's Quality to the light.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Rendering;

public class LightTests
{
    [Theory]
    [InlineData(ShadowQuality.Soft, 0, false)]
    [InlineData(ShadowQuality.Soft, 1, false)]
    [InlineData(ShadowQuality.Soft, 2, true)]
    [InlineData(ShadowQuality.None, 0, false)]
    [InlineData(ShadowQuality.None, 2, false)]
    public void ShadowsNeedASoftShadowLightAndTheHighPreset(ShadowQuality shadows, int level, bool expected)
    {
        using var fixture = new TestWorld(new() { Quality = level });
        Light light = fixture.Create("Sun").AddComponent<Light>(l => l.Shadows = shadows);

        Assert.Equal(expected, light.CastsShadows(fixture.Runtime.Quality));
    }

    [Fact]
    public void TheMainLightIsTheBrightestEnabledOneAndShinesAlongItsForwardAxis()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        fixture.Create("Fill").AddComponent<Light>(l => l.Intensity = 0.3f);
        Light sun = fixture.Create("Sun").AddComponent<Light>(l => l.Intensity = 1.2f);
        // At 5 this light would outshine the sun's 1.2, so it shows that a disabled light is
        // passed over before intensities are compared.
        fixture.Create("Off").AddComponent<Light>(l => { l.Intensity = 5f; l.Enabled = false; });
        sun.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);

        Assert.Same(sun, Light.FindMain(fixture.Runtime));
        // A pitch of 90 degrees turns the forward axis straight down; the small distance allows
        // for rounding in the rotation.
        Assert.True(Vector3.Distance(-Vector3.UnitY, sun.Direction) < 1e-5f);
    }

    [Fact]
    public void TheSceneEnvironmentIsFoundWhileEnabledAndFogGrowsFromStartToEnd()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        Assert.Null(SceneEnvironment.Find(fixture.Runtime));
        SceneEnvironment environment = fixture.Create("Environment").AddComponent<SceneEnvironment>(e => { e.FogStart = 100f; e.FogEnd = 200f; });

        Assert.Same(environment, SceneEnvironment.Find(fixture.Runtime));
        Assert.Equal(0f, environment.FogAmount(50f));
        // Halfway between 100 and 200: (150 − 100) / (200 − 100) = 0.5. Distances outside that
        // range clamp to 0 or 1.
        Assert.Equal(0.5f, environment.FogAmount(150f), 4);
        Assert.Equal(1f, environment.FogAmount(900f));
        environment.Fog = false;
        Assert.Equal(0f, environment.FogAmount(900f));
        environment.Enabled = false;
        Assert.Null(SceneEnvironment.Find(fixture.Runtime));
    }
}
