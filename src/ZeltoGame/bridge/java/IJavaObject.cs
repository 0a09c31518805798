namespace ZeltoGame.Bridge.Java;

/// <summary>A reference to a Java object.</summary>
public interface IJavaObject
{
    /// <summary>
    /// Calls the instance method <paramref name="method"/> with Java-typed arguments; the result has
    /// <paramref name="returnType"/> (<see cref="JavaValue.Void"/> for void). Throws <see cref="JavaException"/>.
    /// </summary>
    JavaValue Call(string method, JavaType returnType, params JavaValue[] args);
}
