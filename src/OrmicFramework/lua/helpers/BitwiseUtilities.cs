/// <summary>Bit operations on 32-bit signed integers, where Lua's own work on 64. Shift counts wrap at 32.</summary>
public static class BitwiseUtilities
{
    public static int And(int a, int b) => a & b;

    public static int Or(int a, int b) => a | b;

    public static int ExclusiveOr(int a, int b) => a ^ b;

    public static int Not(int a) => ~a;

    public static int LeftShift(int a, int b) => a << b;

    public static int RightShift(int a, int b) => a >> b;

    /// <summary>Bit <paramref name="b"/> of <paramref name="a"/>, the lowest being bit 1.</summary>
    public static int CheckIndexValue(int a, int b) => (a >> (b - 1)) & 1;
}
