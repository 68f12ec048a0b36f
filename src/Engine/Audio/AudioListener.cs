using Steelfire.Engine.Core;

namespace Steelfire.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera; distances to positional sounds are measured from the one enabled last.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Runtime.Audio.AddListener(this);

    protected internal override void OnDisable() => Runtime.Audio.RemoveListener(this);
}
