namespace Steelfire.Game.State;

/// <summary>Sums of cash that stop at the largest balance instead of wrapping round to a debt.</summary>
public static class Cash
{
    public static int Add(int balance, long amount) => (int)Math.Clamp(balance + amount, int.MinValue, int.MaxValue);
}
