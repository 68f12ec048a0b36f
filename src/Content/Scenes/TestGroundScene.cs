using Steelfire.Engine.Scenes;

namespace Steelfire.Content.Scenes;

/// <summary>A plain proving ground: lit hilly ground, a few props and a title label.</summary>
public static class TestGroundScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("Ground");
    }
}
