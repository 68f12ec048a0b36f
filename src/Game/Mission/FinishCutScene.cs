using Steelfire.Engine.Core;

namespace Steelfire.Game.Mission;

/// <summary>
/// The end of an intro for a scene whose last event comes from an object without a <see cref="MoveObjectCutScene"/>,
/// such as a camera at the end of its path: that event calls <see cref="EndScene"/> and play begins.
/// </summary>
public sealed class FinishCutScene : Component
{
    public void EndScene() => LevelController.instance?.StartGame();
}
