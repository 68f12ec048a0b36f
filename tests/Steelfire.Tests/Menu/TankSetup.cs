namespace Steelfire.Tests.Menu;

/// <summary>One garage tank: its name and stat tables; prices and factors keep their defaults.</summary>
internal sealed record TankSetup(string Name, float[] Power, float[] Speed, float[] Health)
{
    public static TankSetup Standard(string name) => new(name, [0.2f, 0.5f, 0.8f], [0.25f, 0.5f, 0.75f], [0.1f, 0.4f, 0.7f]);
}
