namespace Steelfire.Engine;

/// <summary>A subsystem that takes part in every frame, such as the physics step.</summary>
public interface IFrameSystem
{
    /// <summary>Runs before the components' every-frame steps.</summary>
    void BeforeUpdate() { }

    /// <summary>Runs after the after-every-frame steps, before destroyed objects go.</summary>
    void AfterLateUpdate() { }
}
