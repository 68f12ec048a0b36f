using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>A built dialog: its root (what the mission shows and hides), title, the value label and slot of each row, and its buttons.</summary>
internal sealed record MissionDialog(GameObject Root, Label Title, IReadOnlyList<Label> Values, IReadOnlyList<GameObject> Slots, IReadOnlyList<Button> Buttons);
