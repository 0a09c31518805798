namespace ZeltoGame.Bridge.Java;

/// <summary>A failure on the Java side: a missing class, field or method, a wrong type, or an exception thrown in Java.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message)
        : base(message)
    {
    }

    public JavaException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
