using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.UI;
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;
using Hub = Steelfire.Platform.Ads.AdNetworks;

namespace Steelfire.Tests.AdNetworks;

/// <summary>A headless game at 1280×720 and 60 frames a second with its ad networks, all set to answer as told.</summary>
internal sealed class AdRig : IDisposable
{
    public const int FramesPerSecond = 60;

    public AdRig(float fillRate = 1f, float latencySeconds = 1f, float failureRate = 0f, int seed = 1)
    {
        Game = new TestGame(seed: seed);
        Game.Load(_ => { });
        Networks = Hub.For(Game.Runtime);
        Networks.Settings.ApplyToAll(fillRate, latencySeconds, failureRate);
    }

    public TestGame Game { get; }

    public Hub Networks { get; }

    public static int Frames(float seconds) => (int)MathF.Round(seconds * FramesPerSecond);

    public void Step(int frames = 1) => Game.Host.Run(frames);

    public void StepSeconds(float seconds) => Step(Frames(seconds));

    /// <summary>Presses and releases the pointer on a button, as a player would.</summary>
    public void Tap(Button button)
    {
        Game.Input.MovePointer(button.GetComponent<UiRect>()!.ScreenRect.Center);
        Game.Input.Hold(PointerButton.Left);
        Step();
        Game.Input.Release(PointerButton.Left);
        Step();
    }

    /// <summary>Waits for the close button and taps it.</summary>
    public void CloseOverlayWhenAllowed()
    {
        Assert.True(Game.Host.RunUntil(() => Networks.Overlay.CloseButton is { IsInteractable: true }, Frames(AdOverlay.RewardedLengthSeconds) + 2));
        Tap(Networks.Overlay.CloseButton!);
    }

    /// <summary>An active object of the test scene that passes on the applovin texts it receives.</summary>
    public GameObject AddApplovinReceiver(string name, Action<string> received)
    {
        GameObject receiver = Game.Runtime.Scenes.ActiveScene.CreateObject(name);
        receiver.AddComponent<ApplovinTextRecorder>().Received = received;
        return receiver;
    }

    public void Dispose() => Game.Dispose();
}
