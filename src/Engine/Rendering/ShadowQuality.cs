/*
 * Offers two shadow choices; None comes first, so it is the default value.
 */
namespace Steelfire.Engine.Rendering;

public enum ShadowQuality
{
    None,
    Soft,
}
