namespace Tapline.Game;

/// <summary>Coin sums that stay inside the integer range instead of wrapping round into negative balances.</summary>
public static class CoinArithmetic
{
    /// <summary>Whole minutes of a difference, truncated toward zero; beyond the integer range they saturate.</summary>
    public static int WholeMinutes(double minutes)
    {
        if (double.IsNaN(minutes)) return 0;
        if (minutes >= int.MaxValue) return int.MaxValue;
        if (minutes <= int.MinValue) return int.MinValue;
        return (int)Math.Truncate(minutes);
    }

    public static int Add(int balance, long amount) => Clamp(balance + amount);

    public static int Times(int a, int b) => Clamp((long)a * b);

    static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
