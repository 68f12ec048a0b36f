using Steelfire.Engine.Core;

namespace Steelfire.Game.Ads;

/// <summary>
/// The class-wide registrations of the ad components: the first live one of a game keeps its place, so a
/// copy that comes with a reloaded first scene (and is destroyed with it) never replaces it.
/// </summary>
internal static class Registration
{
    public static bool HoldsLive(Component? registered, Component candidate) =>
        registered.Exists() && registered != candidate && registered.GameObject.Runtime == candidate.GameObject.Runtime;

    /// <summary>Registers the candidate unless a live one holds the place.</summary>
    public static T Claim<T>(T? registered, T candidate) where T : Component =>
        HoldsLive(registered, candidate) ? registered! : candidate;
}
