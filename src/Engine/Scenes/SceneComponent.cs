using Steelfire.Engine.Core;

namespace Steelfire.Engine.Scenes;

/// <summary>
/// The component of a type in a runtime's scenes, for code outside them (a bot, a report) that looks every frame:
/// once found it is kept until the active scene changes or it is destroyed. Only the given runtime's objects are
/// seen, never those of another game alive at the same time.
/// </summary>
public sealed class SceneComponent<T> where T : Component
{
    private Scene? _scene;
    private T? _found;

    public T? In(GameRuntime runtime)
    {
        Scene scene = runtime.Scenes.ActiveScene;
        if (scene != _scene || !_found.Exists())
        {
            _scene = scene;
            _found = runtime.Scenes.FindObjectOfType<T>();
        }
        return _found;
    }
}
