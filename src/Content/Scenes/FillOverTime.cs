using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes;

/// <summary>Fills the image beside it from empty to full over a number of seconds, unaffected by pausing.</summary>
public sealed class FillOverTime : Component
{
    public float Seconds = 1f;

    private Image? _image;
    private float _elapsed;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        if (_image.Exists()) _image.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (!_image.Exists()) return;
        _elapsed += Time.UnscaledDeltaTime;
        _image.FillAmount = Math.Clamp(_elapsed / MathF.Max(Seconds, 1e-3f), 0f, 1f);
    }
}
