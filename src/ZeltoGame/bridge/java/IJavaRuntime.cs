namespace ZeltoGame.Bridge.Java;

/// <summary>
/// The little of Java the SDK bridge needs: find a class, read a static field, call methods, and create an
/// object that implements a named Java interface and hands its calls to a handler. Each platform that has
/// Java provides one; the tests provide a fake Java side.
/// </summary>
public interface IJavaRuntime
{
    /// <summary>The class of that fully qualified name. Throws <see cref="JavaException"/> when there is none.</summary>
    IJavaClass FindClass(string className);

    /// <summary>A Java object implementing <paramref name="interfaceName"/>. Throws <see cref="JavaException"/>.</summary>
    IJavaObject CreateProxy(string interfaceName, IJavaProxyHandler handler);
}
