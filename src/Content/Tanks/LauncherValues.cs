namespace Steelfire.Content.Tanks;

/// <summary>One weapon of a tank: how fast it fires, its clip and reload, its spread and its round.</summary>
public sealed record LauncherValues(string Name, float FireRate, int AmmoPerClip, float ReloadTime, float Spread, ShellValues Shell, bool InfinityAmmo = false);
