/*
 * Adds two objects to the given scene, one holding the environment and one the sun, fills both
 * from the atmosphere and returns their components so the caller can go on adjusting them.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;

namespace Steelfire.Content.Levels;

/// <summary>The scene's environment and sun from a level's atmosphere.</summary>
public static class LevelSky
{
    public static (SceneEnvironment Environment, Light Sun) Build(Scene scene, Atmosphere sky)
    {
        SceneEnvironment environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>(e =>
        {
            e.AmbientColor = sky.Ambient;
            e.SkyTopColor = sky.SkyTop;
            e.SkyHorizonColor = sky.SkyHorizon;
            // Light from below is the ambient colour at 80 percent.
            e.GroundColor = sky.Ambient * 0.8f;
            e.FogColor = sky.Fog;
            e.FogStart = sky.FogStart;
            e.FogEnd = sky.FogEnd;
        });
        GameObject sunObject = scene.CreateObject("Sun");
        // Pitch and yaw come from the atmosphere; roll stays zero.
        sunObject.Transform.EulerAngles = new Vector3(sky.SunAngles.X, sky.SunAngles.Y, 0f);
        // Shadow strength follows intensity: 0.5 gives 0.5, 1 gives 0.7, and from 1.125 up it
        // holds at 0.75.
        Light sun = sunObject.AddComponent<Light>(l =>
        {
            l.Color = sky.SunColor;
            l.Intensity = sky.SunIntensity;
            // Low, weak light casts faint shadows; a bright sun casts firm ones.
            l.ShadowStrength = Math.Clamp(0.3f + 0.4f * sky.SunIntensity, 0.3f, 0.75f);
        });
        return (environment, sun);
    }
}
