namespace Steelfire.Engine.Application;

public enum RuntimePlatform
{
    /// <summary>A player build on a desktop system: what our executable is.</summary>
    DesktopPlayer,
    Editor,
    Android,
    IPhone,
}
