// STAND-IN
using System.Numerics;
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Tracks;

public sealed class TrackAnimator : Component
{
    public Vector2 ScrollDirection = new(0, 1);
    public float ScrollSpeed = 1;
    public float Offset;

    public void MoveTrack(Vector2 v) => Offset += v.X * ScrollSpeed * Time.DeltaTime;
}
