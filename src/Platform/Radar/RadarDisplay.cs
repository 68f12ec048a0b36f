// STAND-IN
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Radar;

public sealed class RadarDisplay : Component
{
    public GameObject? CenterObject;
    public string[] Tags = ["Enemy"];
    public float Range = 120;
}
