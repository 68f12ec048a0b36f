namespace Steelfire.Content.Scenes.Mission;

/// <summary>A dialog button: its caption, what a click does, and whether it is the dialog's main choice.</summary>
internal sealed record DialogButton(string Caption, Action OnClick, bool Accent = false);
