using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>A built dialog: its root (what the mission shows and hides), title, its paragraph if it has one, the value label and slot of each row, and its buttons.</summary>
internal sealed record MissionDialog(GameObject Root, Label Title, Label? Body, IReadOnlyList<Label> Values, IReadOnlyList<GameObject> Slots, IReadOnlyList<Button> Buttons);
