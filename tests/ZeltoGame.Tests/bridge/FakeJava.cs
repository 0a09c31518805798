using ZeltoGame.Bridge;
using ZeltoGame.Bridge.Java;

namespace ZeltoGame.Tests.Bridge;

/// <summary>
/// A fake Java side: classes with static fields, a fake SDK singleton that records every call and answers
/// from a table, and proxy objects whose Java-side calls the test makes (from any thread) by method name.
/// </summary>
public sealed class FakeJava : IJavaRuntime
{
    private readonly Dictionary<string, FakeClass> _classes = new();
    private readonly object _gate = new();
    private readonly List<FakeProxy> _proxies = new();

    /// <summary>A Java side with the SDK class and its singleton in "sInstance".</summary>
    public FakeJava()
    {
        Sdk = new FakeSdk();
        _classes[AndroidProxy.SdkMainClass] = new FakeClass(AndroidProxy.SdkMainClass) { Statics = { ["sInstance"] = JavaValue.Of(Sdk) } };
    }

    public FakeSdk Sdk { get; }

    public Dictionary<string, FakeClass> Classes => _classes;

    public IReadOnlyList<FakeProxy> Proxies
    {
        get
        {
            lock (_gate)
                return _proxies.ToArray();
        }
    }

    public IJavaClass FindClass(string className) =>
        _classes.TryGetValue(className, out var c) ? c : throw new JavaException("java.lang.ClassNotFoundException: " + className);

    public IJavaObject CreateProxy(string interfaceName, IJavaProxyHandler handler)
    {
        var proxy = new FakeProxy(interfaceName, handler);
        lock (_gate)
            _proxies.Add(proxy);
        return proxy;
    }

    public sealed class FakeClass : IJavaClass
    {
        public FakeClass(string name)
        {
            Name = name;
        }

        public string Name { get; }

        public Dictionary<string, JavaValue> Statics { get; } = new();

        public JavaValue GetStatic(string field, JavaType type) =>
            Statics.TryGetValue(field, out var v) && v.Type == type ? v : throw new JavaException("java.lang.NoSuchFieldError: " + field);
    }

    /// <summary>The SDK singleton: records calls as text and answers from <see cref="Results"/>.</summary>
    public sealed class FakeSdk : IJavaObject
    {
        public List<(string Method, JavaValue[] Args)> Calls { get; } = new();

        public Dictionary<string, JavaValue> Results { get; } = new();

        /// <summary>The A/B content per name that "GetAbContent" answers; the empty string for other names.</summary>
        public Dictionary<string, string> AbContent { get; } = new();

        /// <summary>Methods that throw a Java exception.</summary>
        public HashSet<string> Failing { get; } = new();

        public JavaValue Call(string method, JavaType returnType, params JavaValue[] args)
        {
            Calls.Add((method, args));
            if (Failing.Contains(method))
                throw new JavaException("java.lang.RuntimeException in " + method);
            if (Results.TryGetValue(method, out var r))
                return r;
            if (method == "GetAbContent")
                return JavaValue.Of(AbContent.TryGetValue(args[0].AsString() ?? "", out var content) ? content : "");
            return returnType switch
            {
                JavaType.Boolean => JavaValue.Of(false),
                JavaType.Int => JavaValue.Of(0),
                JavaType.Long => JavaValue.Of(0L),
                JavaType.Float => JavaValue.Of(0f),
                JavaType.String => JavaValue.Of(""),
                JavaType.Object => JavaValue.Of((IJavaObject?)null),
                _ => JavaValue.Void,
            };
        }

        /// <summary>Calls of that method as "Method(arg, arg)"; object arguments show as "object".</summary>
        public List<string> Texts(string? method = null) =>
            Calls.Where(c => method == null || c.Method == method).Select(c => c.Method + "(" + string.Join(", ", c.Args.Select(a => a.ToString())) + ")").ToList();

        public IJavaObject? LastObjectArg(string method) => Calls.Last(c => c.Method == method).Args.Last(a => a.Type == JavaType.Object).AsObject();
    }

    /// <summary>An object implementing a Java interface; <see cref="Fire"/> is the SDK calling one of its methods.</summary>
    public sealed class FakeProxy : IJavaObject
    {
        public FakeProxy(string interfaceName, IJavaProxyHandler handler)
        {
            InterfaceName = interfaceName;
            Handler = handler;
        }

        public string InterfaceName { get; }

        public IJavaProxyHandler Handler { get; }

        public void Fire(string method, params JavaValue[] args) => Handler.Invoke(method, args);

        public JavaValue Call(string method, JavaType returnType, params JavaValue[] args) =>
            throw new JavaException("the game does not call its own callback objects");
    }
}
