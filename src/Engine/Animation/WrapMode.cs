namespace Steelfire.Engine.Animation;

/// <summary>What a clip does when playback reaches its end.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end (or at the start when playing backwards) and keeps that pose.</summary>
    Once,

    Loop,

    /// <summary>Runs forwards and backwards in turn.</summary>
    PingPong,

    /// <summary>Keeps playing, holding the pose of the end.</summary>
    ClampForever,
}
