using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>Shrinks a group laid out for a wide window just enough to fit a narrower one, margins kept.</summary>
public sealed class FitToWidth : Component
{
    public float Margin = 24f;

    private UiRect? _rect;

    protected override void Awake() => _rect = GetComponent<UiRect>();

    protected override void Update()
    {
        if (!_rect.Exists() || _rect.Canvas is not { } canvas) return;
        float scale = MathF.Min(1f, (canvas.Size.X - 2f * Margin) / MathF.Max(1f, _rect.Size.X));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
