namespace Steelfire.Engine.Scenes;

/// <summary>Progress of a scene load. A routine may yield it to wait until the new scene is in place.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool asynchronous, bool succeeded = true)
    {
        SceneName = sceneName;
        IsAsynchronous = asynchronous;
        Succeeded = succeeded;
        if (!succeeded) IsDone = true;
    }

    public string SceneName { get; }

    public bool IsAsynchronous { get; }

    /// <summary>False when the scene is unknown or a later load took its place; such an operation is done and changes nothing.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>From 0 to 1; 1 once the new scene is loaded.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Ends a load that a later request replaced, so nothing waits on it for ever.</summary>
    internal void Abandon()
    {
        Succeeded = false;
        IsDone = true;
    }

    /// <summary>Frames the load still waits before the swap.</summary>
    internal int FramesLeft { get; set; }
}
