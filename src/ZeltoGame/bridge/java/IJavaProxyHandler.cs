namespace ZeltoGame.Bridge.Java;

/// <summary>Receives, by method name, the calls Java makes on a proxy object; on whatever thread Java calls from.</summary>
public interface IJavaProxyHandler
{
    /// <summary>Handles one call; the result is ignored for void methods.</summary>
    JavaValue Invoke(string method, JavaValue[] args);
}
