/*
 * Checks that the render registry of a runtime follows its components as they are enabled,
 * deactivated, destroyed or lost with their scene. The tests change objects through the ordinary
 * engine calls and then read the registry's lists, never adding to them by hand. The last test
 * covers the renderer's tint as an animation target.
 */
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void RenderersAreListedWhileEnabledAndActiveInTheHierarchy()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        RenderRegistry registry = RenderRegistry.For(fixture.Runtime);
        GameObject parent = fixture.Create("Parent");
        MeshRenderer child = parent.AddChild("Child").AddComponent<MeshRenderer>();
        MeshRenderer other = fixture.Create("Other").AddComponent<MeshRenderer>();
        MeshRenderer third = fixture.Create("Third").AddComponent<MeshRenderer>();

        // The child's own renderer stays enabled; it drops out only because its parent is
        // inactive.
        parent.SetActive(false);
        // Sorting by object name keeps the check free of the order in which renderers were listed
        // or came back.
        Assert.Equal([other, third], registry.MeshRenderers.OrderBy(r => r.Name));
        parent.SetActive(true);
        other.Enabled = false;
        Assert.Equal([child, third], registry.MeshRenderers.OrderBy(r => r.Name));
        other.Enabled = true;
        other.Destroy(third.GameObject);
        // The destroyed renderer is looked for only after a frame has run.
        fixture.Host.Step();

        Assert.Equal([child, other], registry.MeshRenderers.OrderBy(r => r.Name));
    }

    [Fact]
    public void EachRuntimeHasItsOwnRegistryAndASceneChangeEmptiesIt()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        using var second = new TestWorld(new() { Quality = 2 });
        fixture.Runtime.Scenes.Register("Next", scene => scene.CreateObject("Light").AddComponent<Light>());
        fixture.Create().AddComponent<ParticleSystem>();
        fixture.Create().AddComponent<Camera>();

        Assert.Single(RenderRegistry.For(fixture.Runtime).ParticleSystems);
        Assert.Empty(RenderRegistry.For(second.Runtime).ParticleSystems);
        // The new scene holds a single light, so any particle system or camera still listed would
        // be left over from the old scene.
        fixture.Runtime.Scenes.LoadImmediately("Next");

        RenderRegistry registry = RenderRegistry.For(fixture.Runtime);
        Assert.Empty(registry.ParticleSystems);
        Assert.Empty(registry.Cameras);
        Assert.Single(registry.Lights);
    }

    [Fact]
    public void AMeshRendererTintIsItsAnimatableColour()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        Steelfire.Engine.Animation.IColorTarget target = fixture.Create().AddComponent<MeshRenderer>();

        // Set through the interface, as an animation would, and read back from the renderer
        // itself.
        target.Color = new Color(1f, 0f, 0f, 0.5f);

        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), ((MeshRenderer)target).Color);
    }
}
