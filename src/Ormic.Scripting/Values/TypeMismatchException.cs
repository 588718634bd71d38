namespace Ormic.Scripting;

/// <summary>A script's value is not of the type that native code asked for.</summary>
internal sealed class TypeMismatchException(int index, string expected, string actual)
    : InvalidCastException($"{expected} expected, got {actual}")
{
    /// <summary>Positive for an argument of the running call; other values are read from the top of the stack.</summary>
    public int Index => index;

    public string Actual => actual;
}
