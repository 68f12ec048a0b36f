namespace Steelfire.Engine.Text;

/// <summary>The two cuts of the game's typeface: semi-bold for running text, bold for titles and big numbers.</summary>
public enum FontWeight
{
    SemiBold,
    Bold,
}
