namespace Glint.Game;

/// <summary>Counter and balance arithmetic that stops at the ends of the 32-bit range instead of wrapping round.</summary>
public static class SafeMath
{
    /// <summary>a + b, held inside the 32-bit range (a hand-edited balance near the top stays at the top).</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>a − b, held inside the 32-bit range.</summary>
    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

    /// <summary>a × b + c, held inside the 32-bit range.</summary>
    public static int MultiplyAdd(int a, int b, int c) => (int)Math.Clamp((long)a * b + c, int.MinValue, int.MaxValue);
}
