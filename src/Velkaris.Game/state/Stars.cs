namespace Velkaris.Game.State;

/// <summary>A result becomes zero to three stars by integer division by the level's divisor.</summary>
public static class Stars
{
    public const int Max = 3;

    public static int FromResult(float result, int divisor) => FromResult((int)result, divisor);

    public static int FromResult(int result, int divisor)
    {
        if (divisor <= 0 || result <= 0) return 0;
        return Math.Min(result / divisor, Max);
    }
}
