namespace RidgeHaul.Game.Data;

/// <summary>Sums of coins, scores and fuel that stop at the ends of the int range instead of wrapping around.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
