// STAND-IN
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Camera;

public sealed class TankCamera : Component
{
    public GameObject? Target;
    public float Distance = 15;
    public List<Steelfire.Engine.Rendering.Camera> Cameras = [];
    public int CurrentIndex;

    public void AddCameras(GameObject root) => Cameras.AddRange(root.GetComponentsInChildren<Steelfire.Engine.Rendering.Camera>());

    public void SwitchCameras()
    {
        if (Cameras.Count > 0) CurrentIndex = (CurrentIndex + 1) % Cameras.Count;
    }
}
