using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

/// <summary>A weapon's list of tags its hits pass over.</summary>
internal static class IgnoreList
{
    /// <summary>True when the object, or the vehicle it is part of, carries one of the tags.</summary>
    public static bool Covers(string[] tags, GameObject struck)
    {
        if (tags.Length == 0) return false;
        GameObject root = struck.Transform.Root.GameObject;
        foreach (string tag in tags)
            if (struck.CompareTag(tag) || root.CompareTag(tag)) return true;
        return false;
    }
}
