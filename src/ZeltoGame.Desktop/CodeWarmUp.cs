using System.Reflection;
using System.Runtime.CompilerServices;

namespace ZeltoGame.Desktop;

/// <summary>
/// Compiles the game's code ahead of its first call, on background threads while the loading screen shows, so the
/// first spin's planning, the first star and the first dialogs find their methods compiled instead of waiting for
/// the JIT in a frame. Every method with a body of every non-generic type of the game's assemblies and of the
/// managed parts of the drawing and text libraries is prepared, and those of the generic collections of value types
/// their fields hold (methods of open generic types and generic methods cannot be prepared without their type
/// arguments, and are left to their first call). Nothing is run: type
/// initialisers are left alone, and a method that cannot be prepared is skipped.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Threads the methods are shared out over: the game's own code comes up within the loading screen.</summary>
    public static readonly int Threads = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    private static readonly object Gate = new();
    private static Task? _running;

    /// <summary>Methods prepared by the last warm-up, counted when it ends.</summary>
    public static int Prepared { get; private set; }

    /// <summary>How long the last warm-up took, from its start to its last method.</summary>
    public static TimeSpan Took { get; private set; }

    /// <summary>Starts the warm-up once per process; later calls return the same task.</summary>
    public static Task Start()
    {
        lock (Gate)
            return _running ??= Run(Assemblies());
    }

    /// <summary>The game's assemblies first (their code runs in every frame), then the libraries it draws with.</summary>
    internal static Assembly[] Assemblies() =>
    [
        typeof(GameHost).Assembly,
        typeof(CodeWarmUp).Assembly,
        typeof(SkiaSharp.SKCanvas).Assembly,
        typeof(HarfBuzzSharp.Buffer).Assembly,
        typeof(Raylib_cs.Raylib).Assembly,
    ];

    /// <summary>Prepares the methods of <paramref name="assemblies"/> on <see cref="Threads"/> background threads.</summary>
    internal static Task Run(IReadOnlyList<Assembly> assemblies)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var methods = new List<(RuntimeMethodHandle Method, RuntimeTypeHandle[]? Instantiation)>();
        var closed = new HashSet<Type>();
        foreach (var assembly in assemblies)
            Collect(assembly, methods, closed);
        var threads = Math.Min(Threads, Math.Max(1, methods.Count));
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var left = threads;
        var prepared = 0;
        for (var t = 0; t < threads; t++)
        {
            var part = t;
            var thread = new Thread(() =>
            {
                // Interleaved shares, so each thread meets the types in the order the game's start-up uses them.
                var count = 0;
                for (var i = part; i < methods.Count; i += threads)
                {
                    try
                    {
                        var (method, instantiation) = methods[i];
                        if (instantiation == null)
                            RuntimeHelpers.PrepareMethod(method);
                        else
                            RuntimeHelpers.PrepareMethod(method, instantiation);
                        count++;
                    }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException or MissingMethodException or FileNotFoundException)
                    {
                        // A method the runtime will not compile on its own (a stub, a type it cannot load here) waits for its first call.
                    }
                }
                Interlocked.Add(ref prepared, count);
                if (Interlocked.Decrement(ref left) == 0)
                {
                    Prepared = prepared;
                    Took = System.Diagnostics.Stopwatch.GetElapsedTime(start);
                    done.SetResult();
                }
            })
            { IsBackground = true, Name = "ZeltoGame code warm-up " + (t + 1), Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
        return done.Task;
    }

    private static void Collect(Assembly assembly, List<(RuntimeMethodHandle Method, RuntimeTypeHandle[]? Instantiation)> into, HashSet<Type> closed)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (var type in types)
        {
            if (type == null || type.ContainsGenericParameters || type.IsInterface)
                continue;
            AddMethods(type, null, into);
            // The collections the game keeps of its own structs (a machine's cells, a plan's draws) have code of their own.
            foreach (var field in type.GetFields(All))
            {
                if (field.FieldType is { IsGenericType: true, ContainsGenericParameters: false } generic && generic.GetGenericArguments().Any(a => a.IsValueType) && closed.Add(generic))
                    AddMethods(generic, generic.GetGenericArguments().Select(a => a.TypeHandle).ToArray(), into);
            }
        }
    }

    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static void AddMethods(Type type, RuntimeTypeHandle[]? instantiation, List<(RuntimeMethodHandle, RuntimeTypeHandle[]?)> into)
    {
        foreach (var method in type.GetMethods(All))
        {
            if (Preparable(method))
                into.Add((method.MethodHandle, instantiation));
        }
        foreach (var ctor in type.GetConstructors(All))
        {
            if (!ctor.IsStatic && Preparable(ctor))
                into.Add((ctor.MethodHandle, instantiation));
        }
    }

    private static bool Preparable(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters)
            return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return false;
        var impl = method.MethodImplementationFlags;
        return (impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime | MethodImplAttributes.Native)) == 0;
    }
}
