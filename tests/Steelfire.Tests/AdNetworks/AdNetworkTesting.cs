using Steelfire.Engine.Core;
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;
using Hub = Steelfire.Platform.Ads.AdNetworks;

namespace Steelfire.Tests.AdNetworks;

/// <summary>A test world at 60 frames a second whose ad networks all answer as told, and what the ad tests do with it.</summary>
internal static class AdNetworkTesting
{
    public const int FramesPerSecond = 60;

    public static TestWorld WorldWithNetworks(float fillRate = 1f, float latencySeconds = 1f, float failureRate = 0f, int seed = 1)
    {
        var world = TestWorld.WithScene(static _ => { }, new TestWorldOptions { Seed = seed, FrameSeconds = 1f / FramesPerSecond });
        world.Networks.Settings.ApplyToAll(fillRate, latencySeconds, failureRate);
        return world;
    }

    public static int Frames(float seconds) => (int)MathF.Round(seconds * FramesPerSecond);

    extension(TestWorld world)
    {
        public Hub Networks => Hub.For(world.Runtime);

        public void StepSeconds(float seconds) => world.Step(Frames(seconds));

        /// <summary>Waits for the full-screen ad's close button and taps it.</summary>
        public void CloseOverlayWhenAllowed()
        {
            Assert.True(world.Host.RunUntil(() => world.Networks.Overlay.CloseButton is { IsInteractable: true }, Frames(AdOverlay.RewardedLengthSeconds) + 2));
            world.Tap(world.Networks.Overlay.CloseButton!);
        }

        /// <summary>An active object of the test scene that passes on the applovin texts it receives.</summary>
        public GameObject AddApplovinReceiver(string name, Action<string> received)
        {
            GameObject receiver = world.Scene.CreateObject(name);
            receiver.AddComponent<ApplovinTextRecorder>().Received = received;
            return receiver;
        }
    }
}
